using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Tests.Circuits;

public class CircuitLookupTests
{
    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void Nearest_station_is_the_one_a_full_search_finds(string suffix)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        var random = new Random(17);
        float minX = c.Positions.Min(p => p.X) - 300, maxX = c.Positions.Max(p => p.X) + 300;
        float minZ = c.Positions.Min(p => p.Z) - 300, maxZ = c.Positions.Max(p => p.Z) + 300;
        for (int n = 0; n < 402; n++)
        {
            // Half on or beside the road, half anywhere round the circuit (and well outside it).
            Vector3 p = n >= 400 ? new Vector3(n == 400 ? 1e5f : -1e5f, 0f, 3e4f) // far off the map
                : n % 2 == 0
                ? c.SurfacePoint(random.Next(c.Count), (random.NextSingle() - 0.5f) * 40f) + Vector3.UnitY * random.NextSingle()
                : new Vector3(minX + random.NextSingle() * (maxX - minX), random.NextSingle() * 50f, minZ + random.NextSingle() * (maxZ - minZ));
            int expected = Enumerable.Range(0, c.Count).MinBy(i => Vector3.DistanceSquared(c.Positions[i], p));
            Assert.Equal(Vector3.DistanceSquared(c.Positions[expected], p), Vector3.DistanceSquared(c.Positions[c.NearestStation(p)], p));
        }
    }

    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void Stations_near_a_point_hold_every_station_within_reach(string suffix)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        var random = new Random(5);
        var near = new List<int>();
        float minX = c.Positions.Min(p => p.X) - 50, maxX = c.Positions.Max(p => p.X) + 50;
        float minZ = c.Positions.Min(p => p.Z) - 50, maxZ = c.Positions.Max(p => p.Z) + 50;
        for (int n = 0; n < 300; n++)
        {
            float reach = 2f + random.NextSingle() * 60f;
            Vector3 p = n % 2 == 0
                ? c.Positions[random.Next(c.Count)] + new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 60f
                : new Vector3(minX + random.NextSingle() * (maxX - minX), 0f, minZ + random.NextSingle() * (maxZ - minZ));
            c.StationsNear(p, reach, near);
            var within = Enumerable.Range(0, c.Count)
                .Where(i => new Vector2(c.Positions[i].X - p.X, c.Positions[i].Z - p.Z).Length() <= reach);
            Assert.Empty(within.Except(near));
            Assert.Equal(near.Count, near.Distinct().Count());
        }
    }

    [Theory]
    [InlineData("", 1000f, 3f)]
    [InlineData("spa", 12.5f, -4.5f)]
    [InlineData("nordschleife", 20000f, 2f)]
    [InlineData("COTA", 5400f, -6f)]
    public void Locate_gives_back_the_distance_along_and_the_offset_across(string suffix, float distance, float lateral)
    {
        Circuit c = LoadedCircuits.Get(suffix);
        int station = c.StationAt(distance);
        Assert.InRange(distance - c.Distances[station], 0f, c.Length / c.Count + 0.01f);

        Vector3 p = c.Positions[station] + c.LeftNormals[station] * lateral;
        TrackPosition at = c.Locate(p);
        Assert.Equal(station, at.Station);
        Assert.Equal(c.Distances[station], at.Distance, 0.3f);
        Assert.Equal(lateral, at.Lateral, 0.3f);
    }

    [Fact]
    public void On_the_bridge_each_level_finds_its_own_stretch()
    {
        Circuit c = LoadedCircuits.Get("suzuka");
        int lower = c.StationAt(c.Length * 0.44f), upper = c.StationAt(c.Length * 0.85f);
        // The crossing point seen from above: the stations of both stretches closest to each other.
        (int a, int b) = (from i in Enumerable.Range(lower - 20, 40)
                          from j in Enumerable.Range(upper - 20, 40)
                          orderby Vector2.DistanceSquared(new(c.Positions[i].X, c.Positions[i].Z), new(c.Positions[j].X, c.Positions[j].Z))
                          select (i, j)).First();
        Assert.True(c.Positions[b].Y > c.Positions[a].Y);
        Vector3 between = (c.Positions[a] + c.Positions[b]) / 2f;
        Assert.Equal(a, c.NearestStation(between with { Y = c.Positions[a].Y + 0.5f }));
        Assert.Equal(b, c.NearestStation(between with { Y = c.Positions[b].Y + 0.5f }));
    }

    [Fact]
    public void Distance_wraps_round_the_lap()
    {
        Circuit c = LoadedCircuits.Get("adelaide");
        Assert.Equal(c.Count - 1, c.StationAt(-0.5f));
        Assert.Equal(c.StationAt(100f), c.StationAt(100f + c.Length));
        Assert.Equal(0, c.StationAt(0f));

        // Just behind the line lies on the last step of the lap, which runs on to the first station.
        Vector3 behind = c.PositionAt(-1f);
        Assert.Equal(1f, Vector3.Distance(behind, c.Positions[0]), 0.05f);
        Assert.True(Vector3.Dot(c.DirectionAt(-1f), c.Tangents[0]) > 0.99f);
        Assert.Equal(c.Length - 1f, c.Locate(behind).Distance, 0.1f);

        Vector3 midway = c.PositionAt((c.Distances[10] + c.Distances[11]) / 2f);
        Assert.True(Vector3.Distance(midway, (c.Positions[10] + c.Positions[11]) / 2f) < 0.01f);
    }
}
