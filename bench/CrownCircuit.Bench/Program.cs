using CrownCircuit.Bench;

// Each benchmark is a command: dotnet run -c Release --project bench/CrownCircuit.Bench -- NAME
var command = args.Length > 0 ? args[0] : "help";
switch (command)
{
    case "engine":
        EngineFrameBench.Run();
        break;
    case "physics":
        PhysicsBench.Run(args[1..]);
        break;
    case "scene":
        SceneBench.Run(args[1..]);
        break;
    default:
        Console.WriteLine("benchmarks: engine, physics, scene");
        break;
}
