namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// Which stations have a kerb on each side: both sides of every corner tighter than
/// <see cref="CornerRadius"/>, a little before and after it, where the barrier leaves room for one.
/// </summary>
public sealed class KerbPlan
{
    public const float CornerRadius = 180f;
    public const float Width = 1.2f;
    private const int Reach = 2;          // stations the kerb runs on before and after the corner
    private const int ShortestRun = 4;    // stations; shorter bits of kerb are left out

    private readonly bool[] _left;
    private readonly bool[] _right;

    private KerbPlan(bool[] left, bool[] right)
    {
        _left = left;
        _right = right;
    }

    public bool Has(int station, RoadSide side) => side == RoadSide.Left ? _left[station] : _right[station];

    public static KerbPlan For(Circuit circuit)
    {
        int n = circuit.Count;
        var corner = new bool[n];
        for (int i = 0; i < n; i++)
        {
            float sum = 0f;
            for (int k = -Reach; k <= Reach; k++) sum += circuit.Curvatures[((i + k) % n + n) % n];
            corner[i] = MathF.Abs(sum / (2 * Reach + 1)) > 1f / CornerRadius;
        }
        bool[] widened = Widen(corner, Reach);
        return new KerbPlan(Side(circuit, widened, RoadSide.Left), Side(circuit, widened, RoadSide.Right));
    }

    private static bool[] Side(Circuit circuit, bool[] corner, RoadSide side)
    {
        int n = circuit.Count;
        var has = new bool[n];
        for (int i = 0; i < n; i++)
            has[i] = corner[i] && VergeGeometry.Barrier(circuit, i, side) - circuit.Widths[i] / 2f >= Width + 0.4f;
        return WithoutShortRuns(has);
    }

    private static bool[] Widen(bool[] mask, int reach)
    {
        int n = mask.Length;
        var widened = new bool[n];
        for (int i = 0; i < n; i++)
            if (mask[i])
                for (int k = -reach; k <= reach; k++) widened[((i + k) % n + n) % n] = true;
        return widened;
    }

    private static bool[] WithoutShortRuns(bool[] mask)
    {
        int n = mask.Length;
        var kept = (bool[])mask.Clone();
        if (Array.TrueForAll(mask, m => m)) return kept;
        int start = Array.IndexOf(mask, false); // walk round from a gap, so no run is split at the start line
        for (int k = 0; k < n;)
        {
            int i = (start + k) % n;
            if (!mask[i]) { k++; continue; }
            int length = 0;
            while (length < n && mask[(i + length) % n]) length++;
            if (length < ShortestRun)
                for (int j = 0; j < length; j++) kept[(i + j) % n] = false;
            k += length;
        }
        return kept;
    }
}
