using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Tests.Driving;

/// <summary>
/// A race reads each car's envelope and the circuit's racing line kept beside the progress instead of measuring
/// them; a kept one whose data changed is refused and measured again, in the window on a worker thread while the
/// race goes on.
/// </summary>
[Collection("kept measurements")]
public sealed class KeptMeasurementsTests : IDisposable
{
    private const string Circuit = "adelaide", Car = "fordsierra";
    private readonly TempFolder folder = new();
    private readonly Func<CarData, PerformanceEnvelope> realMeasure = CarEnvelopes.Measure;
    private readonly Func<Circuit, float[]> realRefine = RacingLines.Refine;
    private readonly List<(string What, int Thread)> worked = [];
    private readonly ManualResetEventSlim gate = new(initialState: true);

    public KeptMeasurementsTests()
    {
        CarEnvelopes.Measure = car =>
        {
            lock (worked) worked.Add((car.Name, System.Environment.CurrentManagedThreadId));
            gate.Wait();
            return realMeasure(car);
        };
        RacingLines.Refine = circuit =>
        {
            lock (worked) worked.Add(("line " + circuit.Suffix, System.Environment.CurrentManagedThreadId));
            return realRefine(circuit);
        };
        Forget();
    }

    public void Dispose()
    {
        CarEnvelopes.Measure = realMeasure;
        RacingLines.Refine = realRefine;
        Forget();
        MeasuringPolicy.InBackground = false;
        MeasuredCache.Folder = null;
        folder.Dispose();
    }

    private static void Forget()
    {
        CarEnvelopes.Forget();
        RacingLines.Forget();
    }

    private HeadlessHost Race(bool inBackground)
    {
        Forget();
        var host = TestGame.Create(folder.File("prefs.json"));
        MeasuringPolicy.InBackground = inBackground;
        var scene = SceneNames.Race(GameModes.Qualifier, Circuit);
        Assert.Null(GameSetup.PrepareRace(host.Runtime, scene, Car, autopilot: true));
        host.LoadScene(scene);
        for (var i = 0; i < 3; i++) host.Step();
        return host;
    }

    private static Autopilot AutopilotOf(HeadlessHost host) => host.Runtime.FindComponent<Autopilot>()!;

    [Fact]
    public void ASecondRaceReadsTheKeptLineAndEnvelopesAndMeasuresNothing()
    {
        var first = Race(inBackground: false);
        Assert.NotNull(AutopilotOf(first).Plan);
        Assert.Contains(worked, w => w.What == Car);
        Assert.Contains(worked, w => w.What == RacingLines.ReferenceCar);
        Assert.Contains(worked, w => w.What == "line " + Circuit);

        worked.Clear();
        var reads = MeasuredCache.Reads;
        var second = Race(inBackground: true);
        Assert.Empty(worked);
        Assert.True(MeasuredCache.Reads >= reads + 2, "the line and the race car's envelope come from the kept files");
        // Read at once, not left to a worker: the autopilot has its plan from its first frame.
        var plan = AutopilotOf(second).Plan;
        Assert.NotNull(plan);
        Assert.Equal(AutopilotOf(first).Plan!.LapSeconds, plan.LapSeconds);
    }

    [Fact]
    public void AKeptEnvelopeOfOtherDataIsRefusedAndMeasuredAgainOnAWorkerWhileTheRaceGoesOn()
    {
        Race(inBackground: false);
        var car = CarCatalog.Row(Car).Car;
        var fresh = CarEnvelopes.Fingerprint(car);
        // What an earlier build of the car (other data or another car model) left behind.
        Assert.NotEqual(fresh, CarEnvelopes.Fingerprint(car with { Mass = car.Mass + 40f }));
        Assert.NotEqual(fresh, CarEnvelopes.Fingerprint(car with { Tyres = car.Tyres with { Grip = car.Tyres.Grip * 1.05f } }));
        Assert.True(MeasuredCache.Write("envelope-" + Car + ".bin", CarEnvelopes.Fingerprint(car with { Mass = car.Mass + 40f }),
            w => CarEnvelopes.Of(car).Write(w)));

        worked.Clear();
        gate.Reset();
        var main = System.Environment.CurrentManagedThreadId;
        var host = Race(inBackground: true);
        for (var i = 0; i < 30; i++) host.Step();
        // The race runs on while the car's envelope is measured elsewhere.
        Assert.Null(AutopilotOf(host).Plan);
        var (what, thread) = Assert.Single(worked);
        Assert.Equal(Car, what);
        Assert.NotEqual(main, thread);

        gate.Set();
        for (var i = 0; i < 600 && AutopilotOf(host).Plan is null; i++)
        {
            Thread.Sleep(5);
            host.Step();
        }
        Assert.NotNull(AutopilotOf(host).Plan);
        // The measured one is kept under the fingerprint of today's data.
        Assert.NotNull(MeasuredCache.Read("envelope-" + Car + ".bin", fresh));
    }
}
