using CrownCircuit.Bench;

var command = args.Length > 0 ? args[0] : "";
var rest = args.Length > 0 ? args[1..] : [];
switch (command)
{
    case "cars": CarTableCommand.Run(rest); break;
    case "handling": HandlingCommand.Run(rest); break;
    case "step": StepCostCommand.Run(rest); break;
    case "vehicle-bdn": BenchmarkDotNet.Running.BenchmarkRunner.Run<VehicleStepBenchmark>(args: rest); break;
    case "kerb-trace": KerbTraceCommand.Run(rest); break;
    default:
        Console.WriteLine("usage: CrownCircuit.Bench <command> [arguments]");
        Console.WriteLine("  cars [name...]   straight-line figures of every car (or the named ones) beside the real cars'");
        Console.WriteLine("  handling [name...]   steady cornering with the steering wound on, aid on and off");
        Console.WriteLine("  step [name] [fast]   cost and allocation of one physics step for one car");
        Console.WriteLine("  vehicle-bdn   the same step under BenchmarkDotNet, for three cars");
        Console.WriteLine("  kerb-trace name   one car's ride over four kerbs at 120 km/h, step by step");
        break;
}
