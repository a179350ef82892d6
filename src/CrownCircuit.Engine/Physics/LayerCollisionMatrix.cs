namespace CrownCircuit.Engine.Physics;

/// <summary>Which pairs of the 32 object layers collide; every pair does until told otherwise.</summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    // Bit b of ignored[a] is set when layers a and b pass through each other; kept symmetric.
    private readonly uint[] ignored = new uint[LayerCount];

    public void Ignore(int a, int b, bool ignore = true)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        else
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }
    }

    public bool Ignores(int a, int b) => (ignored[a] & (1u << b)) != 0;

    /// <summary>Every pair collides again.</summary>
    public void Reset() => Array.Clear(ignored);

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
    }
}
