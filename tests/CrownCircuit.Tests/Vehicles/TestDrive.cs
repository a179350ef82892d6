using System.Numerics;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Tests.Vehicles;

/// <summary>One car on the proving ground, stepped at the fixed physics rate, so every run repeats exactly.</summary>
internal sealed class TestDrive
{
    public TestDrive(string car = "holdenvn", float grade = 0f, float length = 1500f, float width = 60f)
        : this(CarCatalog.Get(car), grade, length, width) { }

    public TestDrive(CarData car, float grade = 0f, float length = 1500f, float width = 60f)
    {
        Ground = new ProvingGround(length, width, grade);
        Car = Ground.Place(car);
    }

    public ProvingGround Ground { get; }
    public Vehicle Car { get; }
    public float Time { get; private set; }
    public bool SawNaN { get; private set; }

    /// <summary>Steps for <paramref name="seconds"/>, calling <paramref name="eachStep"/> before every step.</summary>
    public void Run(float seconds, Action<TestDrive>? eachStep = null)
    {
        int steps = (int)MathF.Round(seconds * ProvingGround.StepsPerSecond);
        for (int i = 0; i < steps; i++)
        {
            eachStep?.Invoke(this);
            Ground.Step(Car);
            Time += ProvingGround.StepSeconds;
            SawNaN |= !IsFinite(Car.Position) || !IsFinite(Car.Body.Velocity) || !float.IsFinite(Car.EngineRpm);
        }
    }

    /// <summary>Steps until <paramref name="until"/> holds after a step, or <paramref name="limit"/> seconds pass; true if it held.</summary>
    public bool RunUntil(Func<TestDrive, bool> until, float limit, Action<TestDrive>? eachStep = null)
    {
        float end = Time + limit;
        while (Time < end)
        {
            Run(ProvingGround.StepSeconds, eachStep);
            if (until(this)) return true;
        }
        return false;
    }

    /// <summary>Puts the car at <paramref name="speed"/> m/s straight ahead, wheels rolling with it.</summary>
    public void Launch(float speed) => Car.SetRolling(speed);

    public float Kmh => Car.ForwardSpeed * 3.6f;
    public int Slot(int slot) => Car.State[slot];

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
