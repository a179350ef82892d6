using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// Finds the station nearest to a world position in a few dozen distance tests: the stations are filed in
/// square cells seen from above, and the search widens ring by ring only until no closer station can lie
/// further out. Distances are full 3D ones, so on a bridge the level the car is on wins.
/// </summary>
public sealed class StationGrid
{
    private readonly Vector3[] _points;
    private readonly float _cellSize;
    private readonly float _minX, _minZ;
    private readonly int _columns, _rows;
    private readonly int[] _cellStart; // stations of cell c are _cellItems[_cellStart[c] .. _cellStart[c + 1]]
    private readonly int[] _cellItems;

    public StationGrid(Vector3[] points, float cellSize = 20f)
    {
        if (points.Length == 0) throw new ArgumentException("no stations", nameof(points));
        _points = points;
        _cellSize = cellSize;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (Vector3 p in points)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        _minX = minX;
        _minZ = minZ;
        _columns = (int)((maxX - minX) / cellSize) + 1;
        _rows = (int)((maxZ - minZ) / cellSize) + 1;

        var counts = new int[_columns * _rows + 1];
        foreach (Vector3 p in points) counts[CellOf(p) + 1]++;
        for (int c = 1; c < counts.Length; c++) counts[c] += counts[c - 1];
        _cellStart = (int[])counts.Clone();
        _cellItems = new int[points.Length];
        for (int i = 0; i < points.Length; i++) _cellItems[counts[CellOf(points[i])]++] = i;
    }

    public int Nearest(Vector3 position)
    {
        float fx = (position.X - _minX) / _cellSize, fz = (position.Z - _minZ) / _cellSize;
        int cx = (int)MathF.Floor(fx), cz = (int)MathF.Floor(fz);
        // Far outside the filed area the rings would mostly be empty: a plain scan is quicker there.
        if (cx < -4 || cz < -4 || cx >= _columns + 4 || cz >= _rows + 4) return NearestByScan(position);

        int best = -1;
        float bestSquared = float.MaxValue;
        int maxRing = Math.Max(_columns, _rows) + 4;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= _rows) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                int step = edgeRow ? 1 : 2 * ring;
                for (int x = cx - ring; x <= cx + ring; x += Math.Max(step, 1))
                {
                    if (x < 0 || x >= _columns) continue;
                    int cell = z * _columns + x;
                    for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                    {
                        int i = _cellItems[k];
                        float d = Vector3.DistanceSquared(_points[i], position);
                        if (d < bestSquared) { bestSquared = d; best = i; }
                    }
                }
            }
            // Every station in ring r + 1 or beyond lies at least r cells away from the position.
            float reach = ring * _cellSize;
            if (best >= 0 && bestSquared <= reach * reach) break;
        }
        return best >= 0 ? best : NearestByScan(position);
    }

    /// <summary>
    /// Puts into the list (emptied first) every station whose cell lies within the reach of a position seen from
    /// above: all the stations that close, and some a little further off, for the caller to test.
    /// </summary>
    public void Near(Vector3 position, float reach, List<int> into)
    {
        into.Clear();
        int x0 = Math.Max(0, (int)MathF.Floor((position.X - reach - _minX) / _cellSize));
        int x1 = Math.Min(_columns - 1, (int)MathF.Floor((position.X + reach - _minX) / _cellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((position.Z - reach - _minZ) / _cellSize));
        int z1 = Math.Min(_rows - 1, (int)MathF.Floor((position.Z + reach - _minZ) / _cellSize));
        // Stations outside the filed area sit in its edge cells.
        if (x0 > _columns - 1 || z0 > _rows - 1 || x1 < 0 || z1 < 0) return;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _columns + x;
                for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++) into.Add(_cellItems[k]);
            }
    }

    private int NearestByScan(Vector3 position)
    {
        int best = 0;
        float bestSquared = float.MaxValue;
        for (int i = 0; i < _points.Length; i++)
        {
            float d = Vector3.DistanceSquared(_points[i], position);
            if (d < bestSquared) { bestSquared = d; best = i; }
        }
        return best;
    }

    private int CellOf(Vector3 p)
    {
        int x = Math.Clamp((int)((p.X - _minX) / _cellSize), 0, _columns - 1);
        int z = Math.Clamp((int)((p.Z - _minZ) / _cellSize), 0, _rows - 1);
        return z * _columns + x;
    }
}
