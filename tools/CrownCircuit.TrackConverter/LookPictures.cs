/*
 * Writes a set of PNG files for judging a converted circuit by eye. Write derives the shared file
 * name and calls the plan, profile and view writers in turn. The plans and the profile are drawn
 * on an RgbaCanvas, with Line turning stations into pixels through a MapFit, while the views are
 * rendered from the circuit's meshes. Circuits that cross themselves get extra close-ups of the
 * crossing.
 */
using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.TrackConverter;

/// <summary>
/// Pictures to look at a converted circuit with: the menu map, a large plan with the road's edges, the
/// barriers (gravel beds darker) and the tenths of the lap numbered, and the height profile.
/// </summary>
public static class LookPictures
{
    public static void Write(string folder, CircuitFacts facts, Circuit circuit)
    {
        string name = Path.GetFileNameWithoutExtension(CircuitCatalog.FileName(facts.Suffix));
        PngWriter.Write(Path.Combine(folder, name + "-map.png"), CircuitMapPicture.Render(circuit, 256, 256), 256, 256);
        WritePlan(Path.Combine(folder, name + "-plan.png"), circuit, 1200, MapFit.Of(circuit.Positions, 1200, 1200, 30));
        // The list pattern takes the first crossing and fails on an empty list, so no close-up is
        // written when none is found.
        if (facts.HasBridge && Bridge.Crossings(circuit.Positions.ToArray()) is [var crossing, ..])
        {
            Vector3 centre = circuit.Positions[crossing.Lower];
            // The scale is 1200 / 400 = 3 pixels per metre, which shows a 400 m square centred on
            // the lower road's station at the crossing.
            WritePlan(Path.Combine(folder, name + "-bridge.png"), circuit, 1200, new MapFit(1200f / 400f, centre.X, centre.Z, 1200, 1200));
        }
        WriteProfile(Path.Combine(folder, name + "-profile.png"), circuit, 1400, 360);
        WriteViews(folder, name, circuit);
    }

    /// <summary>
    /// Later strokes cover earlier ones, so the order matters: ground and barrier outlines, road
    /// edges, gravel and walls, then the centre line and the lap numbers on top.
    /// </summary>
    private static void WritePlan(string path, Circuit c, int size, MapFit fit)
    {
        var canvas = new RgbaCanvas(size, size);
        Fill(canvas, 0x203020FF);
        foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
        {
            // Multiplying the left normal by the side's sign points the offset outward, so the
            // same expressions serve both sides of the road.
            canvas.DrawPolyline(Line(c, fit, i => c.Positions[i] + c.LeftNormals[i] * side.Sign() * c.VergeAt(i, side).GroundDistance), 1f, 0x406040FF, true);
            canvas.DrawPolyline(Line(c, fit, i => c.Positions[i] + c.LeftNormals[i] * side.Sign() * c.VergeAt(i, side).BarrierDistance), 1.2f, 0xC0C0C0FF, true);
            canvas.DrawPolyline(Line(c, fit, i => c.SurfacePoint(i, side.Sign() * c.Widths[i] / 2)), 1f, 0xFFFFFFFF, true);
            for (int i = 0; i < c.Count; i++)
            {
                Verge v = c.VergeAt(i, side);
                // Gravel is hatched with one stroke per station, from the barrier in to the road's
                // edge, rather than filled as an area.
                if (v.Runoff == RunoffSurface.Gravel)
                    canvas.DrawPolyline([fit.ToPixels(c.Positions[i] + c.LeftNormals[i] * side.Sign() * v.BarrierDistance),
                        fit.ToPixels(c.Positions[i] + c.LeftNormals[i] * side.Sign() * c.Widths[i] / 2)], 1f, 0xC8B070FF);
                // Each wall piece runs to the next station at that station's own barrier distance,
                // so it follows the grey outline even where the distance changes. Next carries the
                // last piece over the start line.
                if (v.Barrier == BarrierKind.ConcreteWall)
                    canvas.DrawPolyline([fit.ToPixels(c.Positions[i] + c.LeftNormals[i] * side.Sign() * v.BarrierDistance),
                        fit.ToPixels(c.Positions[c.Next(i)] + c.LeftNormals[c.Next(i)] * side.Sign() * c.VergeAt(c.Next(i), side).BarrierDistance)], 2f, 0xFF4040FF);
            }
        }
        canvas.DrawPolyline(Line(c, fit, i => c.Positions[i]), 1f, 0xFFE000FF, true);
        // Marks run from 0 to 9 only, since 10 would fall on the start line again and overprint
        // the 0.
        for (int tenth = 0; tenth < 10; tenth++)
        {
            Vector2 p = fit.ToPixels(c.Positions[c.StationAt(c.Length * tenth / 10f)]);
            PixelDigits.Draw(canvas.Pixels, size, size, (int)p.X + 6, (int)p.Y - 6, tenth, 3, 0x00FFFFFF);
        }
        PngWriter.Write(path, canvas.Pixels, size, size);
    }

    private static void WriteProfile(string path, Circuit c, int width, int height)
    {
        var canvas = new RgbaCanvas(width, height);
        Fill(canvas, 0x101820FF);
        float minY = c.Positions.Min(p => p.Y), maxY = c.Positions.Max(p => p.Y);
        // The floor of 10 m avoids dividing by zero on a flat circuit and keeps small bumps from
        // looking like hills: a 4 m range fills only 40 % of the drawing height.
        float span = MathF.Max(maxY - minY, 10f);
        var line = new Vector2[c.Count];
        // Pixel rows grow downward, so height is subtracted. In a 360-pixel picture the lowest
        // point sits at row 340 and, for a range of 10 m or more, the highest at row 20.
        for (int i = 0; i < c.Count; i++)
            line[i] = new Vector2(20 + (width - 40) * c.Distances[i] / c.Length, height - 20 - (height - 40) * (c.Positions[i].Y - minY) / span);
        canvas.DrawPolyline(line, 2f, 0xFFFFFFFF);
        // Here 10 is included, because the end of the lap lies at the right margin, apart from the
        // start.
        for (int tenth = 0; tenth <= 10; tenth++)
        {
            float x = 20 + (width - 40) * tenth / 10f;
            canvas.DrawPolyline([new Vector2(x, 0), new Vector2(x, height)], 1f, 0x406080FF);
            PixelDigits.Draw(canvas.Pixels, width, height, (int)x + 3, 4, tenth, 2, 0x00FFFFFF);
        }
        PngWriter.Write(path, canvas.Pixels, width, height);
    }

    /// <summary>The meshes from the driver's seat a little behind the line, further back and higher, and from high above.</summary>
    private static void WriteViews(string folder, string name, Circuit c)
    {
        // The watch stops before any rendering, so the printed time covers the mesh build alone.
        var stopwatch = System.Diagnostics.Stopwatch.StartNew();
        CircuitMeshes meshes = CircuitMeshes.Build(c);
        stopwatch.Stop();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{name}: meshes built in {stopwatch.Elapsed.TotalMilliseconds:F0} ms, {meshes.TriangleCount} triangles " +
            $"(road {meshes.Road.TriangleCount}, kerbs {meshes.Kerbs.TriangleCount}, run-off {meshes.Runoff.TriangleCount}, " +
            $"barriers {meshes.Barriers.TriangleCount}, terrain {meshes.Terrain.TriangleCount})"));

        // The negative distance means 30 m before the start line, so this relies on StationAt
        // wrapping round the loop.
        int behind = c.StationAt(-30f);
        Vector3 seat = c.Positions[behind] + Vector3.UnitY * 1.2f;
        Vector3 ahead = c.Positions[c.StationAt(20f)] + Vector3.UnitY * 1.0f;
        PngWriter.Write(Path.Combine(folder, name + "-seat.png"), MeshSnapshot.Render(meshes.All, seat, ahead, 70, 960, 540), 960, 540);

        int chase = c.StationAt(-120f);
        // Subtracting the left normal puts the camera 30 m to the right of the road, 40 m up,
        // looking at the road 150 m past the line.
        Vector3 high = c.Positions[chase] + Vector3.UnitY * 40f - c.LeftNormals[chase] * 30f;
        PngWriter.Write(Path.Combine(folder, name + "-chase.png"), MeshSnapshot.Render(meshes.All, high, c.Positions[c.StationAt(150f)], 60, 960, 540), 960, 540);

        // This goes by the geometry and not by HasBridge, as only the circuit is passed in.
        if (Bridge.Crossings(c.Positions.ToArray()) is [var crossing, ..])
        {
            // The eye stands on the lower road 60 m before the crossing and aims 3 m above its
            // surface, which is below the upper road when the levels are Bridge.Clearance (8 m)
            // apart.
            int under = c.StationAt(c.Distances[crossing.Lower] - 60f);
            Vector3 eye = c.Positions[under] + Vector3.UnitY * 1.5f;
            PngWriter.Write(Path.Combine(folder, name + "-under-bridge.png"),
                MeshSnapshot.Render(meshes.All, eye, c.Positions[crossing.Lower] + Vector3.UnitY * 3f, 70, 960, 540), 960, 540);
            // This one starts 80 m before the crossing on the upper road, raised and moved to the
            // left so that the side of the bridge shows.
            int over = c.StationAt(c.Distances[crossing.Upper] - 80f);
            Vector3 side = c.Positions[over] + Vector3.UnitY * 12f + c.LeftNormals[over] * 25f;
            PngWriter.Write(Path.Combine(folder, name + "-over-bridge.png"),
                MeshSnapshot.Render(meshes.All, side, c.Positions[crossing.Upper], 70, 960, 540), 960, 540);
        }

        Vector3 min = new(c.Positions.Min(p => p.X), c.Positions.Min(p => p.Y), c.Positions.Min(p => p.Z));
        Vector3 max = new(c.Positions.Max(p => p.X), c.Positions.Max(p => p.Y), c.Positions.Max(p => p.Z));
        Vector3 centre = (min + max) / 2f;
        float span = MathF.Max(max.X - min.X, max.Z - min.Z);
        // The camera distance grows with the larger horizontal extent. For a 1000 m span it is 900
        // m above the centre and 600 m towards negative Z, looking down at about 56 degrees.
        Vector3 above = centre + new Vector3(0f, span * 0.9f, -span * 0.6f);
        PngWriter.Write(Path.Combine(folder, name + "-above.png"), MeshSnapshot.Render(meshes.All, above, centre, 60, 960, 720), 960, 720);
    }

    /// <summary>
    /// Gives one pixel per station without repeating the first, so callers that want a loop must
    /// ask DrawPolyline to close it.
    /// </summary>
    private static Vector2[] Line(Circuit c, MapFit fit, Func<int, Vector3> at)
    {
        var line = new Vector2[c.Count];
        for (int i = 0; i < c.Count; i++) line[i] = fit.ToPixels(at(i));
        return line;
    }

    private static void Fill(RgbaCanvas canvas, uint rgba)
    {
        // Pixels take four bytes in the order red, green, blue, alpha, with red in the colour's
        // top byte: 0x101820FF is stored as 10, 18, 20, FF.
        for (int o = 0; o < canvas.Pixels.Length; o += 4)
        {
            canvas.Pixels[o] = (byte)(rgba >> 24); canvas.Pixels[o + 1] = (byte)(rgba >> 16);
            canvas.Pixels[o + 2] = (byte)(rgba >> 8); canvas.Pixels[o + 3] = (byte)rgba;
        }
    }
}
