using System.Diagnostics;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Server.Verification;

/// <summary>One verifying process on a vector path, started on first use and again after it died or was killed.</summary>
public sealed class WorkerProcess(string path, TimeSpan patience) : IDisposable
{
    private Process? process;

    public async Task<Verdict> JudgeAsync(LapClaim claim, CancellationToken ct)
    {
        var p = process is { HasExited: false } ? process : process = Start();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(patience);
        try
        {
            await WorkerProtocol.WriteAsync(p.StandardInput.BaseStream, new WorkerProtocol.Job(claim), timeout.Token);
            var answer = await WorkerProtocol.ReadAsync<WorkerProtocol.Answer>(p.StandardOutput.BaseStream, timeout.Token)
                         ?? throw new EndOfStreamException();
            if (answer.Path != path) return Verdict.Refused($"this server cannot drive laps of the '{path}' vector path");
            return new Verdict(answer.Accepted, answer.Reason, answer.LapMs,
                answer.Ghost is null ? null : Convert.FromBase64String(answer.Ghost), answer.CpuSeconds);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or EndOfStreamException or InvalidDataException
                                      or System.Text.Json.JsonException)
        {
            Kill();
            if (ct.IsCancellationRequested) throw;
            return Verdict.Refused(e is OperationCanceledException
                ? $"the drive took longer than {patience.TotalSeconds:0} s to drive again"
                : "the drive could not be driven again");
        }
    }

    private Process Start()
    {
        var server = typeof(VerifyWorker).Assembly.Location;
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = false, UseShellExecute = false,
        };
        info.ArgumentList.Add(server);
        info.ArgumentList.Add(VerifyWorker.Flag);
        foreach (var (name, value) in SimulationPath.Settings(path)) info.Environment[name] = value;
        // A verifying process drives one race at a time on one thread. The server's own collector (a heap and a
        // thread for every core) spent ten times the race's own CPU on a race scene's allocations, as the load bench
        // showed (11 CPU s a lap against about 1); the workstation collector suits a process of one thread.
        info.Environment["DOTNET_gcServer"] = "0";
        return Process.Start(info) ?? throw new IOException("the verifying process did not start");
    }

    private void Kill()
    {
        try { process?.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process?.Dispose();
        process = null;
    }

    public void Dispose()
    {
        try { process?.StandardInput.Close(); } catch (IOException) { }
        if (process is not null && !process.WaitForExit(2000)) Kill();
        process?.Dispose();
        process = null;
    }
}
