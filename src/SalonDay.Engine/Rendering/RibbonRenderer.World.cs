using System.Numerics;

namespace SalonDay.Engine.Rendering;

public sealed partial class RibbonRenderer
{
    private Vector3[] _world = Array.Empty<Vector3>();
    private Vector3[] _bandMin = Array.Empty<Vector3>();
    private Vector3[] _bandMax = Array.Empty<Vector3>();
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;
    private Matrix4x4 _worldMatrix;
    private int _worldGeometryVersion = -1;

    /// <summary>
    /// The deformed grid in world units, in the order of <see cref="Vertices"/>: recomputed when the
    /// geometry or the object's world transform changed since the last read.
    /// </summary>
    public ReadOnlySpan<Vector3> WorldVertices
    {
        get
        {
            RefreshWorld();
            return _world;
        }
    }

    /// <summary>World bounds of the whole strip, as of the last <see cref="RefreshWorld"/>.</summary>
    internal Vector3 BoundsMin => _boundsMin;

    internal Vector3 BoundsMax => _boundsMax;

    /// <summary>World bounds of band <paramref name="row"/>: the quads between rows row and row + 1.</summary>
    internal Vector3 BandMin(int row) => _bandMin[row];

    internal Vector3 BandMax(int row) => _bandMax[row];

    /// <summary>Sizes the world grid with the local one (see <see cref="SizeGrid"/>).</summary>
    private void SizeWorld(int rows, int columns)
    {
        _world = new Vector3[rows * columns];
        _bandMin = new Vector3[Math.Max(rows - 1, 0)];
        _bandMax = new Vector3[Math.Max(rows - 1, 0)];
    }

    /// <summary>Brings the world grid and its bounds up to date with the geometry and the transform.</summary>
    internal void RefreshWorld()
    {
        var local = Vertices;
        var matrix = Transform.WorldMatrix;
        if (_worldGeometryVersion == GeometryVersion && matrix == _worldMatrix) return;
        _worldGeometryVersion = GeometryVersion;
        _worldMatrix = matrix;
        for (var i = 0; i < local.Length; i++) _world[i] = Vector3.Transform(local[i], matrix);

        var bands = Math.Max(RowCount - 1, 0);
        var columns = ColumnCount;
        _boundsMin = new Vector3(float.PositiveInfinity);
        _boundsMax = new Vector3(float.NegativeInfinity);
        for (var row = 0; row < bands; row++)
        {
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var i = row * columns; i < (row + 2) * columns; i++)
            {
                min = Vector3.Min(min, _world[i]);
                max = Vector3.Max(max, _world[i]);
            }
            _bandMin[row] = min;
            _bandMax[row] = max;
            _boundsMin = Vector3.Min(_boundsMin, min);
            _boundsMax = Vector3.Max(_boundsMax, max);
        }
    }
}
