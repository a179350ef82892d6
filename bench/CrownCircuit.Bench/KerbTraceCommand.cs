using System.Globalization;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Bench;

/// <summary>`kerb-trace NAME`: prints one car's ride over a row of kerbs at 120 km/h, step by step, for tuning by eye.</summary>
public static class KerbTraceCommand
{
    public static void Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        var ground = new ProvingGround(length: 400f, width: 60f);
        for (int i = 0; i < 4; i++) ground.AddKerb(40f + i * 6f, -10f, 10f);
        var v = ground.Place(CarCatalog.Get(args[0]));
        for (int i = 0; i < 150; i++) ground.Step(v);
        v.SetRolling(120f / 3.6f);
        for (int i = 0; i < 500 * 2; i++)
        {
            v.Input.Throttle = 0.3f;
            ground.Step(v);
            if (v.Position.Z < 30f || v.Position.Z > 75f || i % 5 != 0) continue;
            var w = v.Wheels;
            Console.WriteLine(string.Format(inv,
                "z={0,5:0.00} y={1,5:0.000} pitch={2,6:0.000} comp={3:0.000}/{4:0.000}/{5:0.000}/{6:0.000} N={7,6:0}/{8,6:0}/{9,6:0}/{10,6:0} contacts={11} vy={12:0.00} sq={13:0.000}/{14:0.000}",
                v.Position.Z, v.Position.Y, v.Forward.Y, w[0].Compression, w[1].Compression, w[2].Compression, w[3].Compression,
                w[0].Load, w[1].Load, w[2].Load, w[3].Load, v.Body.Contacts.Count, v.Body.Velocity.Y, w[0].TyreDeflection, w[2].TyreDeflection));
        }
    }
}
