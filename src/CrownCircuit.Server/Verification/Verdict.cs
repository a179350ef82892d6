namespace CrownCircuit.Server.Verification;

/// <summary>What driving a lap again found: accepted with the ghost it drove, or refused with the reason. The time is the
/// replay's, in milliseconds, and the cost is the CPU time the replay took.</summary>
public sealed record Verdict(bool Accepted, string? Reason, int LapMs, byte[]? Ghost, double CpuSeconds)
{
    public static Verdict Refused(string reason, double cpu = 0) => new(false, reason, 0, null, cpu);
}
