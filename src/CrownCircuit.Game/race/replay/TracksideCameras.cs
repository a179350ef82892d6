using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Race.Replay;

/// <summary>
/// Cameras on poles beside a circuit, as a broadcast places them: one every <see cref="Spacing"/> metres or so round
/// the lap, on the outside of the bend there (where it looks into the corner), between the road's edge and the
/// barrier and a few metres up. Each watches the stretch from a little more than half the way to the one before to a
/// little less than half the way to the one after, so the car is always on one and the picture cuts as it passes.
/// </summary>
public sealed class TracksideCameras
{
    public const float Spacing = 120f, Height = 5f;

    /// <summary>Of the stretch between two cameras, the share a camera watches before it (the rest after it).</summary>
    public const float Before = 0.6f;

    private readonly float[] distances;

    public TracksideCameras(Circuit circuit)
    {
        Length = circuit.Length;
        var count = Math.Max(4, (int)MathF.Round(Length / Spacing));
        distances = new float[count];
        Positions = new Vector3[count];
        var step = Length / count;
        for (var i = 0; i < count; i++)
        {
            var d = distances[i] = (i + 0.5f) * step;
            var station = circuit.StationAt(d);
            // The outside of the bend a little further on; on a straight, the left.
            var ahead = circuit.StationAt(d + step * 0.5f);
            var bend = circuit.Curvatures[ahead] + circuit.Curvatures[station];
            var side = bend > 0f ? RoadSide.Right : RoadSide.Left;
            var half = circuit.Widths[station] / 2f;
            var room = VergeGeometry.Barrier(circuit, station, side);
            var across = MathF.Max(half + 1.5f, MathF.Min(room - 1.5f, half + 9f));
            var lateral = side == RoadSide.Left ? across : -across;
            Positions[i] = circuit.SurfacePoint(station, lateral) + Vector3.UnitY * Height;
        }
    }

    public float Length { get; }
    public Vector3[] Positions { get; }
    public int Count => distances.Length;

    /// <summary>The camera that watches the car at a distance round the lap.</summary>
    public int CameraFor(float distance)
    {
        var d = distance % Length;
        if (d < 0f) d += Length;
        var step = Length / distances.Length;
        // Camera i sits at (i + 0.5) steps and watches from Before of a step ahead of it.
        var i = (int)MathF.Floor((d - 0.5f * step + Before * step) / step);
        return ((i % distances.Length) + distances.Length) % distances.Length;
    }

    /// <summary>The field of view, degrees, that keeps a car some way off a good size in the picture.</summary>
    public static float FieldOfView(float metres) => Math.Clamp(2f * MathF.Atan(7f / MathF.Max(metres, 1f)) * 180f / MathF.PI, 9f, 60f);
}
