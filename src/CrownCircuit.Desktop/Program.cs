using CrownCircuit.Desktop.Hosting;
using CrownCircuit.Desktop.Options;

namespace CrownCircuit.Desktop;

/// <summary>Crown Circuit: reads the flags, then runs the game in a window or headless.</summary>
public static class Program
{
    public const string Name = "crowncircuit";

    public static int Main(string[] args)
    {
        var options = OptionParser.Parse(args, out var error);
        if (error is not null) return Fail($"{error} (see --help)");
        if (options.ShowHelp)
        {
            Console.Out.Write(OptionParser.HelpText());
            return 0;
        }
        return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
    }

    /// <summary>One clear line on stderr and the exit code for a run that could not start.</summary>
    public static int Fail(string problem)
    {
        Console.Error.WriteLine($"{Name}: {problem}");
        return 2;
    }
}
