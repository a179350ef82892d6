namespace CrownCircuit.Engine.Vehicles;

/// <summary>A measured envelope written out and read back figure for figure, so a kept one plans exactly as the measured one.</summary>
public sealed partial class PerformanceEnvelope
{
    public void Write(BinaryWriter w)
    {
        Floats(w, speeds);
        Floats(w, lateral);
        Floats(w, braking);
        Floats(w, driving);
        w.Write(TopSpeed);
        w.Write(DownforcePerSpeedSquared);
        w.Write(YawResponseSeconds);
        w.Write(Gears.Count);
        foreach (var g in Gears)
        {
            w.Write(g.Gear);
            w.Write(g.FromSpeed);
            w.Write(g.ToSpeed);
            w.Write(g.BestAcceleration);
        }
        Grip(w, BrakingInBends);
        Grip(w, DrivingInBends);
    }

    /// <summary>An envelope as <see cref="Write"/> wrote it; throws on anything else (the caller treats that as no envelope).</summary>
    public static PerformanceEnvelope Read(BinaryReader r)
    {
        var speeds = Floats(r);
        var lateral = Floats(r);
        var braking = Floats(r);
        var driving = Floats(r);
        var top = r.ReadSingle();
        var downforce = r.ReadSingle();
        var yaw = r.ReadSingle();
        var gears = new GearReach[Count(r, 64)];
        for (var i = 0; i < gears.Length; i++) gears[i] = new GearReach(r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        var inBendsBraking = Grip(r);
        var inBendsDriving = Grip(r);
        return new PerformanceEnvelope(speeds, lateral, braking, driving, top, downforce, gears)
        {
            YawResponseSeconds = yaw,
            BrakingInBends = inBendsBraking,
            DrivingInBends = inBendsDriving,
        };
    }

    private static void Grip(BinaryWriter w, CombinedGrip grip)
    {
        var circle = ReferenceEquals(grip, CombinedGrip.Circle);
        w.Write(circle);
        if (circle) return;
        w.Write(grip.Speeds.Count);
        for (var s = 0; s < grip.Speeds.Count; s++)
        {
            w.Write(grip.Speeds[s]);
            var points = grip.PointsAt(s);
            w.Write(points.Count);
            foreach (var (used, left) in points)
            {
                w.Write(used);
                w.Write(left);
            }
        }
    }

    private static CombinedGrip Grip(BinaryReader r)
    {
        if (r.ReadBoolean()) return CombinedGrip.Circle;
        var speeds = new float[Count(r, 256)];
        var points = new (float, float)[speeds.Length][];
        for (var s = 0; s < speeds.Length; s++)
        {
            speeds[s] = r.ReadSingle();
            points[s] = new (float, float)[Count(r, 256)];
            for (var k = 0; k < points[s].Length; k++) points[s][k] = (r.ReadSingle(), r.ReadSingle());
        }
        return new CombinedGrip(speeds, points);
    }

    private static void Floats(BinaryWriter w, float[] values)
    {
        w.Write(values.Length);
        foreach (var v in values) w.Write(v);
    }

    private static float[] Floats(BinaryReader r)
    {
        var values = new float[Count(r, 4096)];
        for (var i = 0; i < values.Length; i++) values[i] = r.ReadSingle();
        return values;
    }

    private static int Count(BinaryReader r, int most)
    {
        var n = r.ReadInt32();
        if (n < 0 || n > most) throw new InvalidDataException($"{n} entries where at most {most} belong");
        return n;
    }
}
