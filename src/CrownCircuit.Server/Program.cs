using CrownCircuit.Server;
using CrownCircuit.Server.Verification;

if (args.Length > 0 && args[0] == VerifyWorker.Flag) return await VerifyWorker.RunAsync();
try
{
    await using var app = await ServerApp.StartAsync(args);
    await app.WaitForShutdownAsync();
    return 0;
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"crowncircuit-server: {e.Message}");
    return 2;
}
