using CrownCircuit.Bench;

var command = args.Length > 0 ? args[0] : "";
var rest = args.Length > 0 ? args[1..] : [];
switch (command)
{
    case "cars": CarTableCommand.Run(rest); break;
    case "handling": HandlingCommand.Run(rest); break;
    case "step": StepCostCommand.Run(rest); break;
    case "scratch": Scratch.Run(rest); break;
    default:
        Console.WriteLine("usage: CrownCircuit.Bench <command> [arguments]");
        Console.WriteLine("  cars [name...]   straight-line figures of every car (or the named ones) beside the real cars'");
        Console.WriteLine("  handling [name...]   steady cornering with the steering wound on, aid on and off");
        Console.WriteLine("  step [name]   cost and allocation of one physics step for one car");
        break;
}
