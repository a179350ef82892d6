/*
 * Turns a survey and a circuit's facts into the record the game loads. The survey is put into
 * racing direction first, then a height source is chosen and the centre line built from both.
 * Crossing levels are pulled apart before the points are moved to the origin and the roadside is
 * laid out, so the later steps see the final road shape. Data that contradicts the facts ends in
 * an InvalidDataException rather than a record.
 */
using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.TrackConverter;

/// <summary>From a survey and the circuit's facts to the game's circuit record.</summary>
public static class CircuitConversion
{
    /// <summary>Distance between stations the converter aims for, metres.</summary>
    public const double StationSpacing = 5;

    public static CircuitRecord Convert(Survey survey, CircuitFacts facts)
    {
        GeoPoint start = survey.Points[0];
        var projection = new LocalProjection(start.Latitude, start.Longitude);
        // A null Clockwise, as for a figure of eight, skips this test and the one after the build,
        // so the survey's own order stands.
        if (facts.Clockwise is bool runsClockwise && survey.RunsClockwise(projection) != runsClockwise)
        {
            Console.WriteLine($"{facts.Name}: the survey runs against the racing direction; turned round");
            survey = survey.Reversed();
        }
        // A hand-written profile wins over measured heights, and with neither the road is flat at
        // 0.
        Func<double, double, double> heights = facts.AuthoredProfile is { } profile
            ? new AuthoredHeights(profile).At
            : SurveyHeights.From(survey, projection) is { } measured ? measured.At : (_, _) => 0;

        Vector3[] points = CentreLine.Build(survey, projection, facts.CornerSmoothing, heights, facts.HeightSmoothing,
            StationSpacing, out double surveyLength);
        // A positive signed area means anticlockwise, so this throws when the finished line's
        // direction disagrees with the facts.
        if (facts.Clockwise is bool clockwise && ClosedCurve.SignedArea(points) > 0 == clockwise)
            throw new InvalidDataException($"{facts.Name}: the survey does not run in the racing direction");

        SeparateLevels(points, facts);

        // The start line's road surface is the world's origin.
        Vector3 origin = points[0];
        // The origin is copied beforehand because the first pass sets points[0] to zero. With a
        // start at 590 m, a station at 605 m becomes 15, and OriginAltitude keeps the 590.
        for (int i = 0; i < points.Length; i++) points[i] -= origin;

        RoadsideAuthoring.Layout layout = RoadsideAuthoring.Author(points, facts);
        return new CircuitRecord
        {
            Suffix = facts.Suffix,
            Name = facts.Name,
            Sky = new SkyLocation(start.Latitude, start.Longitude, facts.UtcOffsetHours, facts.RaceDay),
            Splits = facts.Splits,
            OriginAltitude = origin.Y,
            SurveyLength = (float)surveyLength,
            Points = points,
            Widths = layout.Widths,
            Cambers = layout.Cambers,
            LeftVerges = layout.Left,
            RightVerges = layout.Right,
        };
    }

    private static void SeparateLevels(Vector3[] points, CircuitFacts facts)
    {
        List<(int Lower, int Upper)> crossings = Bridge.Crossings(points);
        if (!facts.HasBridge)
        {
            // An unexpected crossing would put two stretches of road through each other, so
            // conversion stops.
            if (crossings.Count > 0)
                throw new InvalidDataException($"{facts.Name}: the centre line crosses itself at station {crossings[0].Lower}");
            return;
        }
        if (crossings.Count != 1)
            throw new InvalidDataException($"{facts.Name}: expected one crossing, found {crossings.Count}");
        ClosedCurve.CumulativeDistances(points, out float length);
        // Bridge measures its ramps in stations, so it gets the mean spacing actually reached, not
        // the 5 m aimed for.
        Bridge.Separate(points, crossings[0].Lower, crossings[0].Upper, length / points.Length);
    }
}
