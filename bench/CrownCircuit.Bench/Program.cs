using CrownCircuit.Bench;

var command = args.Length > 0 ? args[0] : "";
var rest = args.Length > 0 ? args[1..] : [];
switch (command)
{
    case "scratch": Scratch.Run(rest); break;
    default:
        Console.WriteLine("usage: CrownCircuit.Bench <command>");
        Console.WriteLine("  scratch");
        break;
}
