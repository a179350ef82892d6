using CrownCircuit.Bench;

// Each benchmark is a command: dotnet run -c Release --project bench/CrownCircuit.Bench -- NAME [arguments]
var command = args.Length > 0 ? args[0] : "";
var rest = args.Length > 0 ? args[1..] : [];
switch (command)
{
    case "engine": EngineFrameBench.Run(); break;
    case "physics": PhysicsBench.Run(rest); break;
    case "cars": CarTableCommand.Run(rest); break;
    case "handling": HandlingCommand.Run(rest); break;
    case "car-model": CarModelCommand.Run(rest); break;
    case "step": StepCostCommand.Run(rest); break;
    case "vehicle-bdn": BenchmarkDotNet.Running.BenchmarkRunner.Run<VehicleStepBenchmark>(args: rest); break;
    case "kerb-trace": KerbTraceCommand.Run(rest); break;
    case "driving": DrivingBench.Run(rest); break;
    case "scene": SceneBench.Run(rest); break;
    case "prefs-fuzz": PrefsFuzzCommand.Run(rest); break;
    case "prefs-kill": PrefsKillCommand.Run(rest); break;
    case "prefs-kill-child": PrefsKillCommand.Child(rest); break;
    case "prefs-double-kill": PrefsDoubleKillCommand.Run(rest); break;
    case "prefs-double-kill-child": PrefsDoubleKillCommand.ChildMain(rest); break;
    case "ghost-kill": GhostKillCommand.Run(rest); break;
    case "ghost-kill-child": GhostKillCommand.Child(rest); break;
    case "command-lines": CommandLineTable.Run(rest); break;
    case "window-closes": WindowClosesCommand.Run(rest); break;
    case "random-play": RandomPlayCommand.Run(rest); break;
    case "car-looks": CarLookCommand.Run(rest); break;
    case "ghost": GhostBench.Run(rest); break;
    case "replay": ReplayBench.Run(rest); break;
    case "line": RacingLineCommand.Run(rest); break;
    case "envelope": EnvelopeCommand.Run(rest); break;
    case "laps": LapTimesCommand.Run(rest); break;
    case "estimates": EstimatesCommand.Run(rest); break;
    case "menus": MenuFrameBench.Run(rest); break;
    case "keyboard": KeyboardCommand.Run(rest); break;
    case KeyboardCommand.Child: KeyboardCommand.RunCase(rest); break;
    default:
        Console.WriteLine("usage: CrownCircuit.Bench <command> [arguments]");
        Console.WriteLine("  engine   a 2,000-object scene stepped headless: time and allocation per frame");
        Console.WriteLine("  physics   200 boxes on a box and a mesh floor: cost and allocation per step");
        Console.WriteLine("  cars [name...]   straight-line figures of every car (or the named ones) beside the real cars'");
        Console.WriteLine("  handling [name...]   steady cornering with the steering wound on, aid on and off");
        Console.WriteLine("  car-model [name...] [--threads N]   step steer, cornering aid on/off, lane change, hairpin, load transfer, gearbox");
        Console.WriteLine("  step [name] [fast]   cost and allocation of one physics step for one car");
        Console.WriteLine("  vehicle-bdn   the same step under BenchmarkDotNet, for three cars");
        Console.WriteLine("  kerb-trace name   one car's ride over four kerbs at 120 km/h, step by step");
        Console.WriteLine("  driving [car] [--circuit S] [--rate N] [--laps N]   a race car on a circuit: step cost, allocation, laps");
        Console.WriteLine("  car-looks   triangles of every car's race, menu and garage models, part by part");
        Console.WriteLine("  ghost [--circuit S] [--car NAME] [--rounds N] [--frames N] [--laps N] [--chase] [--folder DIR]   a race frame with the ghost (both with --chase) and delta against one without");
        Console.WriteLine("  line [circuit...]   each circuit's racing line: solve time, bend and length against the centre line");
        Console.WriteLine("  envelope [name...]   each car's envelope measured on its own simulation");
        Console.WriteLine("  laps [car...] [--circuit S...] [--share S]   autopilot flying laps, estimates and real lap times");
        Console.WriteLine("  estimates [car...] [--threads N]   each car's lap estimate on every circuit, kind by kind in crown order, marking a dearer car that is not faster");
        Console.WriteLine("  menus [screen...]   each menu screen headless while a hand works it: time and bytes allocated a frame");
        Console.WriteLine("  keyboard [--threads N] [--laps N] [--buttons] [car@circuit...]   a careful person at a keyboard drives races from a new player's settings: clean laps, where it first went off, spins");
        Console.WriteLine("  scene [mode]   time to build each circuit's race scene, with its object and triangle counts");
        Console.WriteLine("  prefs-fuzz [count] [seed]   damaged progress files opened as the game opens them: crashes, hangs, entries lost");
        Console.WriteLine("  replay [--circuit S] [--car NAME] [--rounds N] [--frames N]   a replay frame against a race frame; the best lap's replay file size");
        Console.WriteLine("  ghost-kill [kills]   kills during ghost writes: ghosts lost or half written");
        Console.WriteLine("  prefs-kill [kills]   kills during saves: states lost, backups that do not load");
        Console.WriteLine("  prefs-double-kill [pairs]   two kills in a row, each at a step of a save: states lost, backups behind, stray files");
        Console.WriteLine("  command-lines [program.dll]   good and bad command lines through the real program: exit codes and messages");
        Console.WriteLine("  random-play [--minutes M] [--warm-up M] [--circuit S] [--seed N] [--wander] [--window [program.dll]]   random keys, buttons and taps for an hour (game time headless, real time in a window): memory after warm-up and at the end");
        Console.WriteLine("  window-closes [way...] [program.dll]   a best lap, then the window closed from outside (WM close, destroyed, killed, signals, display gone): lap kept?");
        break;
}
