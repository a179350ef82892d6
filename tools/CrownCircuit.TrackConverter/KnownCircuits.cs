namespace CrownCircuit.TrackConverter;

/// <summary>The eight circuits of the game, as the converter lays them out.</summary>
public static class KnownCircuits
{
    public static readonly IReadOnlyList<CircuitFacts> All =
    [
        new()
        {
            Suffix = "", SurveyFile = "bathurst.json", Name = "Mount Panorama", RealLength = 6213,
            UtcOffsetHours = 10, RaceDay = new DateOnly(2024, 10, 13), Clockwise = false,
            Style = VergeStyle.Permanent, Width = 12,
            // Pit Straight is wide; from the Cutting to Forrest's Elbow the road is narrow and walled in.
            WidthZones = [new(0.95, 0.035, 15), new(0.285, 0.61, 8.5)],
            WallZones = [new(0.285, 0.61, 1)],
        },
        new()
        {
            Suffix = "adelaide", SurveyFile = "adelaide.geojson", Name = "Adelaide Street Circuit", RealLength = 3780,
            UtcOffsetHours = 9.5f, RaceDay = new DateOnly(1985, 11, 3), Clockwise = true,
            Style = VergeStyle.Street, Width = 11, CornerSmoothing = 14,
            // The straight through the park with the pits is a little wider than the streets.
            WidthZones = [new(0.93, 0.05, 12.5)],
        },
        new()
        {
            Suffix = "phillipisland", SurveyFile = "phillipisland.json", Name = "Phillip Island", RealLength = 4445,
            UtcOffsetHours = 10, RaceDay = new DateOnly(2024, 10, 20), Clockwise = false,
            Style = VergeStyle.Permanent, Width = 13,
            WidthZones = [new(0.93, 0.17, 15)],
        },
        new()
        {
            Suffix = "spa", SurveyFile = "spa.json", Name = "Spa-Francorchamps", RealLength = 7004,
            UtcOffsetHours = 1, RaceDay = new DateOnly(2024, 7, 28), Clockwise = true,
            Style = VergeStyle.Permanent, Width = 13,
            // The pit straight, and the Kemmel straight after Raidillon.
            WidthZones = [new(0.975, 0.045, 15), new(0.18, 0.33, 14)],
            // Through the compression the road leans into each bend: Eau Rouge's left at the bottom of the valley,
            // Raidillon's long right up the hill, most of all, and the left over its crest.
            BankZones = [new(0.138, 0.154, 5), new(0.156, 0.181, 7), new(0.183, 0.197, 4)],
        },
        new()
        {
            Suffix = "suzuka", SurveyFile = "suzuka.json", Name = "Suzuka", RealLength = 5807,
            UtcOffsetHours = 9, RaceDay = new DateOnly(2024, 4, 7), Clockwise = null,
            Style = VergeStyle.Permanent, Width = 12, HasBridge = true,
            WidthZones = [new(0.96, 0.13, 14)],
        },
        new()
        {
            Suffix = "nurburgring", SurveyFile = "nurburgring.json", Name = "Nürburgring GP", RealLength = 5148,
            UtcOffsetHours = 1, RaceDay = new DateOnly(2013, 7, 7), Clockwise = true,
            Style = VergeStyle.Permanent, Width = 13,
            WidthZones = [new(0.95, 0.10, 15)],
        },
        new()
        {
            Suffix = "nordschleife", SurveyFile = "nordschleife.json", Name = "Nordschleife", RealLength = 20832,
            UtcOffsetHours = 1, RaceDay = new DateOnly(2024, 6, 2), Clockwise = true,
            Style = VergeStyle.PublicRoad, Width = 8.5,
            // Döttinger Höhe a little wider, Hatzenbach a little narrower; the Karussell's concrete banking.
            WidthZones = [new(0.91, 0.05, 9), new(0.10, 0.16, 8)],
            BankZones = [new(0.646, 0.660, 10)],
            HeightSmoothing = 120,
            // The survey has no heights: a profile after the landmarks, fractions of the lap from the
            // line on Döttinger Höhe.
            AuthoredProfile =
            [
                (0.000, 590), (0.050, 605), (0.080, 605), (0.120, 585), (0.185, 560), (0.240, 568),
                (0.255, 555), (0.285, 525), (0.305, 500), (0.320, 460), (0.330, 470), (0.360, 445),
                (0.390, 410), (0.410, 375), (0.440, 316), (0.465, 335), (0.500, 365), (0.550, 445),
                (0.600, 500), (0.630, 535), (0.653, 565), (0.685, 622), (0.710, 595), (0.740, 575),
                (0.770, 560), (0.820, 535), (0.850, 525), (0.885, 515), (0.905, 525), (0.960, 565),
            ],
        },
        new()
        {
            Suffix = "COTA", SurveyFile = "cota.json", Name = "Circuit of the Americas", RealLength = 5513,
            UtcOffsetHours = -6, RaceDay = new DateOnly(2024, 10, 20), Clockwise = false,
            Style = VergeStyle.Permanent, Width = 13,
            // The pit straight, the famously wide climb to turn 1, and the long back straight.
            WidthZones = [new(0.96, 0.03, 15), new(0.03, 0.075, 20), new(0.42, 0.63, 14)],
        },
    ];
}
