using System.Threading.Channels;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Server.Verification;

/// <summary>
/// Laps waiting to be driven again, and the processes that drive them: a fixed number of verifying processes for the
/// server's own vector path (one for each narrower path, started when a lap of one comes), each with a queue of a
/// fixed length. A lap that finds its queue full is turned away at once, so a flood of submissions waits at the door
/// instead of filling the server's memory.
/// </summary>
public sealed class VerifierPool : IAsyncDisposable
{
    private readonly Dictionary<string, Lane> lanes = new();
    private readonly int workers, queue;
    private readonly TimeSpan patience;
    private readonly CancellationTokenSource stopping = new();

    public VerifierPool(int workers, int queue, TimeSpan patience)
    {
        this.workers = Math.Max(1, workers);
        this.queue = Math.Max(1, queue);
        this.patience = patience;
    }

    /// <summary>Laps waiting or being driven now, over all paths.</summary>
    public int Waiting
    {
        get { lock (lanes) return lanes.Values.Sum(l => l.Waiting); }
    }

    /// <summary>Laps driven again since the server started.</summary>
    public long Judged => Interlocked.Read(ref judged);

    private long judged;
    private double cpuSeconds;
    private readonly object cpuGate = new();

    /// <summary>CPU seconds the verifying processes spent driving laps again.</summary>
    public double CpuSeconds
    {
        get { lock (cpuGate) return cpuSeconds; }
    }

    private void Spent(double seconds)
    {
        lock (cpuGate) cpuSeconds += seconds;
    }

    /// <summary>Queues a lap; null when its queue is full (the caller says so and asks for a later try).</summary>
    public Task<Verdict>? TryQueue(LapClaim claim)
    {
        if (!SimulationPath.CanRun(claim.Path))
            return Task.FromResult(Verdict.Refused($"this server cannot drive laps of the '{claim.Path}' vector path"));
        Lane lane;
        lock (lanes)
            if (!lanes.TryGetValue(claim.Path, out lane!))
                lanes[claim.Path] = lane = new Lane(claim.Path, claim.Path == SimulationPath.Current ? workers : 1, queue, patience,
                    () => Interlocked.Increment(ref judged), Spent, stopping.Token);
        return lane.TryQueue(claim);
    }

    public async ValueTask DisposeAsync()
    {
        stopping.Cancel();
        Lane[] all;
        lock (lanes) all = lanes.Values.ToArray();
        foreach (var lane in all) await lane.DisposeAsync();
    }

    private sealed class Lane : IAsyncDisposable
    {
        private readonly Channel<(LapClaim Claim, TaskCompletionSource<Verdict> Done)> jobs;
        private readonly WorkerProcess[] processes;
        private readonly Task[] loops;
        private int waiting;

        private readonly Action counted;
        private readonly Action<double> spent;

        public Lane(string path, int workers, int queue, TimeSpan patience, Action counted, Action<double> spent, CancellationToken stop)
        {
            jobs = Channel.CreateBounded<(LapClaim, TaskCompletionSource<Verdict>)>(new BoundedChannelOptions(queue * workers)
            {
                FullMode = BoundedChannelFullMode.Wait, SingleWriter = false, SingleReader = false,
            });
            this.counted = counted;
            this.spent = spent;
            processes = Enumerable.Range(0, workers).Select(_ => new WorkerProcess(path, patience)).ToArray();
            loops = processes.Select(p => Task.Run(() => Serve(p, stop))).ToArray();
        }

        public int Waiting => Volatile.Read(ref waiting);

        public Task<Verdict>? TryQueue(LapClaim claim)
        {
            var done = new TaskCompletionSource<Verdict>(TaskCreationOptions.RunContinuationsAsynchronously);
            if (!jobs.Writer.TryWrite((claim, done))) return null;
            Interlocked.Increment(ref waiting);
            return done.Task;
        }

        private async Task Serve(WorkerProcess process, CancellationToken stop)
        {
            try
            {
                await foreach (var (claim, done) in jobs.Reader.ReadAllAsync(stop))
                {
                    counted();
                    try
                    {
                        var verdict = await process.JudgeAsync(claim, stop);
                        spent(verdict.CpuSeconds);
                        done.TrySetResult(verdict);
                    }
                    catch (OperationCanceledException) { done.TrySetCanceled(); }
                    finally { Interlocked.Decrement(ref waiting); }
                }
            }
            catch (OperationCanceledException) { }
        }

        public async ValueTask DisposeAsync()
        {
            jobs.Writer.TryComplete();
            try { await Task.WhenAll(loops).WaitAsync(TimeSpan.FromSeconds(5)); } catch (TimeoutException) { }
            foreach (var p in processes) p.Dispose();
            while (jobs.Reader.TryRead(out var left)) left.Done.TrySetCanceled();
        }
    }
}
