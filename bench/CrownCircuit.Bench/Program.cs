if (args.Length > 0 && args[0] == "physics") { CrownCircuit.Bench.PhysicsBench.Run(args[1..]); return; }
Console.WriteLine("bench");
