Console.WriteLine("Crown Circuit");
