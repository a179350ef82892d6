using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Server.Verification;

/// <summary>
/// The verifying process: reads jobs from its standard input, drives each lap again and answers on its standard
/// output, one at a time (the game keeps its race in class-level state, one race to a process). A lap that crashes or
/// hangs the replay takes only this process down; the server starts another.
/// </summary>
public static class VerifyWorker
{
    public const string Flag = "--verify-worker";

    public static async Task<int> RunAsync()
    {
        var output = Console.OpenStandardOutput();
        var input = Console.OpenStandardInput();
        Console.SetOut(Console.Error); // nothing the game prints may land in the answers
        while (await WorkerProtocol.ReadAsync<WorkerProtocol.Job>(input, CancellationToken.None) is { } job)
        {
            WorkerProtocol.Answer answer;
            try
            {
                var v = LapJudge.Judge(job.Claim, Convert.FromBase64String(job.Claim.Drive));
                answer = new(v.Accepted, v.Reason, v.LapMs, v.Ghost is null ? null : Convert.ToBase64String(v.Ghost), v.CpuSeconds, SimulationPath.Current);
            }
            catch (Exception e)
            {
                answer = new(false, $"the drive could not be driven again ({e.GetType().Name})", 0, null, 0, SimulationPath.Current);
            }
            await WorkerProtocol.WriteAsync(output, answer, CancellationToken.None);
        }
        return 0;
    }
}
