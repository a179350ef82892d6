using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.TrackConverter;

/// <summary>What the converter knows of one circuit beyond its survey: where its data is and how its road is laid out.</summary>
public sealed record CircuitFacts
{
    public required string Suffix { get; init; }
    public required string SurveyFile { get; init; }
    public required string Name { get; init; }
    public required double RealLength { get; init; }
    public required float UtcOffsetHours { get; init; }
    public required DateOnly RaceDay { get; init; }
    public SectorSplits Splits { get; init; } = new(1f / 3f, 2f / 3f);

    /// <summary>True for circuits run clockwise seen from above; null for a figure of eight.</summary>
    public required bool? Clockwise { get; init; }

    public required VergeStyle Style { get; init; }

    /// <summary>Usual road width, metres; <see cref="WidthZones"/> overrides it along stretches of the lap.</summary>
    public required double Width { get; init; }
    public IReadOnlyList<LapZone> WidthZones { get; init; } = [];

    /// <summary>Stretches walled in at the road's edge, whatever the style.</summary>
    public IReadOnlyList<LapZone> WallZones { get; init; } = [];

    /// <summary>Stretches with a banking of their own (degrees, into the corner) instead of the usual modest one.</summary>
    public IReadOnlyList<LapZone> BankZones { get; init; } = [];

    /// <summary>Width (metres) of the Gaussian that rounds the survey polygon's corners.</summary>
    public double CornerSmoothing { get; init; } = 6;

    /// <summary>Width (metres) of the Gaussian that rounds the heights' steps (or the hand-written profile's corners).</summary>
    public double HeightSmoothing { get; init; } = 50;

    /// <summary>A hand-written height profile for surveys without heights.</summary>
    public IReadOnlyList<(double Fraction, double Altitude)>? AuthoredProfile { get; init; }

    /// <summary>True where the circuit crosses itself on a bridge.</summary>
    public bool HasBridge { get; init; }
}
