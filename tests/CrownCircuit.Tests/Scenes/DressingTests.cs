using System.Numerics;
using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Scenes;
using CrownCircuit.Tests.Circuits;

namespace CrownCircuit.Tests.Scenes;

public class DressingTests
{
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    [Fact]
    public void The_landmarks_stand_at_their_surveyed_places()
    {
        // Skyline: the top of the mountain.
        Circuit bathurst = LoadedCircuits.Get("");
        Vector3 top = bathurst.Positions.MaxBy(p => p.Y);
        Assert.InRange(Vector2.Distance(Flat(RaceScenes.Looked("").Named("landmark Skyline").Transform.Position), Flat(top)), 0f, 60f);

        // Eau Rouge: the foot of the climb, the lowest point of the first two kilometres.
        Circuit spa = LoadedCircuits.Get("spa");
        Vector3 foot = Enumerable.Range(0, spa.Count).Where(i => spa.Distances[i] < 2000f).Select(i => spa.Positions[i]).MinBy(p => p.Y);
        Assert.InRange(Vector2.Distance(Flat(RaceScenes.Looked("spa").Named("landmark Eau Rouge").Transform.Position), Flat(foot)), 0f, 80f);

        // Suzuka's bridge: where the centre line crosses itself, found here by intersecting its segments.
        Circuit suzuka = LoadedCircuits.Get("suzuka");
        Vector2? crossing = null;
        for (int i = 0; i < suzuka.Count && crossing is null; i++)
            for (int j = i + 20; j < suzuka.Count - 1 && crossing is null; j++)
                crossing = Intersect(Flat(suzuka.Positions[i]), Flat(suzuka.Positions[suzuka.Next(i)]), Flat(suzuka.Positions[j]), Flat(suzuka.Positions[j + 1]));
        Assert.NotNull(crossing);
        Assert.InRange(Vector2.Distance(Flat(RaceScenes.Looked("suzuka").Named("landmark Bridge").Transform.Position), crossing.Value), 0f, 15f);
    }

    [Theory]
    [MemberData(nameof(RaceScenes.AllCircuits), MemberType = typeof(RaceScenes))]
    public void Stands_and_banks_stand_behind_the_barrier_and_the_marshals_all_round(string suffix)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        var host = RaceScenes.Looked(suffix);
        foreach (Landmark l in Landmarks.For(c).Where(l => l.Kind is LandmarkKind.Grandstand or LandmarkKind.SpectatorBank))
        {
            TrackPosition at = c.Locate(host.Named(CircuitDressing.LandmarkPrefix + l.Name).Transform.Position);
            Verge verge = c.VergeAt(at.Station, l.Side);
            Assert.True(MathF.Abs(at.Lateral) > verge.BarrierDistance, $"{l.Name} stands {MathF.Abs(at.Lateral):0.0} m out, the barrier {verge.BarrierDistance:0.0}");
        }
        int posts = host.Runtime.Objects.Count(o => o.Name.StartsWith("marshal posts", StringComparison.Ordinal) && !o.IsDestroyed);
        Assert.InRange(posts, 1, LapChunksOf(c));
    }

    private static Engine.Hosting.HeadlessHost Race(string suffix, int quality)
    {
        var host = TestGame.Create();
        host.Runtime.Display.SetQualityLevel(quality, true);
        Game.Menus.Selectgamemode.gamemode = GameModes.Qualifier;
        Game.Menus.Selectgamemode.trackselected = suffix;
        Game.Menus.carselect.carselected = "cortina";
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, suffix));
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Every_circuit_keeps_within_its_draw_budget(int quality)
    {
        var over = new List<string>();
        foreach (string suffix in CircuitCatalog.Suffixes)
        {
            var host = Race(suffix, quality);
            int parts = 0;
            foreach (var renderer in host.Runtime.Registry<MeshRenderer>())
                if (renderer.IsActiveAndEnabled && renderer.Mesh is { } mesh && mesh.Indices.Length > 0)
                    parts += MeshChunks.Split(mesh.Positions, mesh.Indices).Count;
            if (parts > DrawBudget.MostParts(quality)) over.Add($"{suffix} {parts}");
        }
        Assert.True(over.Count == 0, $"over the budget of {DrawBudget.MostParts(quality)} meshes at quality {quality}: {string.Join(", ", over)}");
    }

    [Fact]
    public void The_crowds_thin_with_the_quality_level()
    {
        int People(int quality) =>
            Race("", quality).Runtime.Objects.First(o => o.Name == "crowd" && !o.IsDestroyed).GetComponent<MeshRenderer>()!.Mesh!.Indices.Length;
        int low = People(0), medium = People(1), high = People(2);
        Assert.True(0 < low && low < medium && medium < high, $"crowd triangles {low / 3}, {medium / 3}, {high / 3}");
    }

    private static int LapChunksOf(Circuit c) => new LapChunks(c).Count;

    private static Vector2? Intersect(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Vector2 r = b - a, s = d - c;
        float den = r.X * s.Y - r.Y * s.X;
        if (MathF.Abs(den) < 1e-6f) return null;
        float t = ((c.X - a.X) * s.Y - (c.Y - a.Y) * s.X) / den, u = ((c.X - a.X) * r.Y - (c.Y - a.Y) * r.X) / den;
        return t is >= 0f and <= 1f && u is >= 0f and <= 1f ? a + r * t : null;
    }
}
