namespace CrownCircuit.Engine.Vehicles;

/// <summary>Full-throttle engine torque by engine speed, as straight lines between points.</summary>
public sealed class TorqueCurve
{
    readonly float[] rpm;
    readonly float[] torque;

    /// <param name="rpmPoints">Ascending engine speeds.</param>
    /// <param name="torquePoints">Torque in newton-metres at each speed.</param>
    public TorqueCurve(float[] rpmPoints, float[] torquePoints)
    {
        if (rpmPoints.Length != torquePoints.Length || rpmPoints.Length < 2)
            throw new ArgumentException("A torque curve needs two or more matching points.");
        for (int i = 1; i < rpmPoints.Length; i++)
            if (!(rpmPoints[i] > rpmPoints[i - 1])) throw new ArgumentException("Torque curve speeds must ascend.");
        rpm = (float[])rpmPoints.Clone();
        torque = (float[])torquePoints.Clone();
    }

    /// <summary>
    /// A plausible curve from the figures a maker publishes: peak torque at one speed, peak power at another,
    /// a softer pull at idle and a fall past the power peak.
    /// </summary>
    public static TorqueCurve FromPeaks(float idleRpm, float peakTorqueNm, float peakTorqueRpm,
        float peakPowerKw, float peakPowerRpm, float limiterRpm, float idleTorqueFraction = 0.62f)
    {
        float torqueAtPower = Math.Min(peakTorqueNm, PowerToTorque(peakPowerKw, peakPowerRpm));
        float middleRpm = 0.5f * (peakTorqueRpm + peakPowerRpm);
        // The middle point sits a little above the straight line so the power keeps rising to its peak.
        float middleTorque = Math.Min(peakTorqueNm, 0.5f * (peakTorqueNm + torqueAtPower) * 1.03f);
        float endRpm = Math.Max(limiterRpm, peakPowerRpm + 300f) + 500f;
        float endTorque = torqueAtPower * 0.82f * peakPowerRpm / endRpm;
        float lowRpm = Math.Min(idleRpm, peakTorqueRpm - 200f);
        float risingRpm = 0.5f * (lowRpm + peakTorqueRpm);
        return new TorqueCurve(
            [0f, lowRpm, risingRpm, peakTorqueRpm, middleRpm, peakPowerRpm, endRpm],
            [peakTorqueNm * idleTorqueFraction * 0.8f, peakTorqueNm * idleTorqueFraction,
             peakTorqueNm * (0.5f + 0.5f * idleTorqueFraction) * 1.05f, peakTorqueNm, middleTorque,
             torqueAtPower, endTorque]);
    }

    public static float PowerToTorque(float powerKw, float rpmAt) => powerKw * 1000f / (rpmAt * MathF.PI / 30f);

    public float At(float engineRpm)
    {
        if (engineRpm <= rpm[0]) return torque[0];
        int last = rpm.Length - 1;
        if (engineRpm >= rpm[last]) return torque[last];
        int i = 1;
        while (rpm[i] < engineRpm) i++;
        float t = (engineRpm - rpm[i - 1]) / (rpm[i] - rpm[i - 1]);
        return torque[i - 1] + (torque[i] - torque[i - 1]) * t;
    }

    /// <summary>The highest power on the curve in kilowatts, and the speed it comes at.</summary>
    public (float Kw, float Rpm) PeakPower(float upToRpm)
    {
        float best = 0f, bestRpm = 0f;
        for (float r = 500f; r <= upToRpm; r += 25f)
        {
            float kw = At(r) * r * MathF.PI / 30f / 1000f;
            if (kw > best) { best = kw; bestRpm = r; }
        }
        return (best, bestRpm);
    }
}
