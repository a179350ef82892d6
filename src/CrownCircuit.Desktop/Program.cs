using CrownCircuit.Desktop.Hosting;
using CrownCircuit.Desktop.Options;

namespace CrownCircuit.Desktop;

/// <summary>Crown Circuit: reads the flags, then runs the game in a window or headless.</summary>
public static class Program
{
    public const string Name = "crowncircuit";

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program: every flag is checked before the game starts; a refusal is one line and code 2.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = OptionParser.Parse(args, out var error);
        if (error is null && !options.ShowHelp) error = StartChecks.Problem(options);
        if (error is not null) return Fail($"{error} (see --help)", errors);
        if (options.ShowHelp)
        {
            output.Write(OptionParser.HelpText());
            return 0;
        }
        return options.Headless ? HeadlessRun.Run(options, errors) : WindowRun.Run(options, errors);
    }

    /// <summary>
    /// One clear line on stderr and the exit code for a run that could not start. What came from the command line is
    /// shown as it was typed but with control characters escaped (\u001b, \u0007, ...), so a refusal can never move
    /// the cursor, change colours or ring the bell of the terminal it is printed on.
    /// </summary>
    public static int Fail(string problem, TextWriter? errors = null)
    {
        (errors ?? Console.Error).WriteLine($"{Name}: {Engine.Runtime.PrintableText.Of(problem)}");
        return 2;
    }

}
