namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// Repeatable value noise: the same seed and position always give the same number, so every run of a circuit
/// grows the same trees and paints the same grass. Lattice values come from an integer hash and are blended with
/// a smooth step; <see cref="Tiled"/> wraps its lattice so that a texture made from it repeats without a seam.
/// </summary>
public static class Noise
{
    /// <summary>A number from 0 to 1 for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)x * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE35u;
            h *= 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x165667B1u;
            h ^= h >> 13;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Smooth noise from 0 to 1 at a position measured in lattice cells.</summary>
    public static float Value(float x, float y, int seed) => Sample(x, y, seed, 0);

    /// <summary>Smooth noise whose lattice repeats every <paramref name="period"/> cells in both directions.</summary>
    public static float Tiled(float x, float y, int period, int seed) => Sample(x, y, seed, period);

    /// <summary>
    /// Octaves of tiled noise, each twice as fine and half as strong as the one before, from 0 to 1. The coarsest
    /// has <paramref name="period"/> cells across the tile.
    /// </summary>
    public static float TiledOctaves(float u, float v, int period, int octaves, int seed)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            int p = period << o;
            sum += Tiled(u * p, v * p, p, seed + o * 101) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>Two octaves of plain noise at a world position, for colour that changes over tens of metres.</summary>
    public static float World(float x, float z, float cellMetres, int seed) =>
        (Value(x / cellMetres, z / cellMetres, seed) * 2f + Value(x * 2.7f / cellMetres, z * 2.7f / cellMetres, seed + 7)) / 3f;

    private static float Sample(float x, float y, int seed, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        int x1 = x0 + 1, y1 = y0 + 1;
        if (period > 0)
        {
            x0 = Wrap(x0, period); x1 = Wrap(x1, period);
            y0 = Wrap(y0, period); y1 = Wrap(y1, period);
        }
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        float top = a + (b - a) * sx, bottom = c + (d - c) * sx;
        return top + (bottom - top) * sy;
    }

    private static int Wrap(int i, int period)
    {
        int r = i % period;
        return r < 0 ? r + period : r;
    }
}
