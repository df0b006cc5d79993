using System.Numerics;

namespace SalonDay.Engine.Rendering;

/// <summary>
/// A textured strip along a spine polyline in the object's local space: a hair strand. Each spine point
/// has a full width across; the strip is cut into <see cref="Subdivisions"/> columns across, so its
/// vertices form a grid of <see cref="RowCount"/> rows (one per spine point, root first) by
/// <see cref="ColumnCount"/> columns. u runs across (0 on the viewer's left of a strand hanging down,
/// the −x side), v along the base spine's length from the root (0) to the tip (1); UVs belong to the
/// vertices and do not move when the strand deforms.
/// <para>
/// Blend shapes are named alternative spines (and widths) with a weight of 0..100 each; the deformed
/// spine is base + Σ weight / 100 × (shape − base), point by point, and the same for the widths. The
/// across direction at a point is the spine's direction there (from the point before to the point after)
/// turned a quarter counter-clockwise in the xy-plane, so a strand lies flat facing the viewer. Clipping (the cut or straightened part) is the material's
/// business, not the geometry's.
/// </para>
/// <para>
/// The deformed geometry is computed when first read after a change and kept; spans returned by its
/// members stay valid until the next change to the spine, shapes, weights or subdivisions.
/// <see cref="GeometryVersion"/> moves on every such change.
/// </para>
/// </summary>
public sealed partial class RibbonRenderer : Renderer
{
    private readonly List<BlendShape> _shapes = new();
    private Vector3[] _spine = Array.Empty<Vector3>();
    private float[] _widths = Array.Empty<float>();
    private int _subdivisions = 4;

    private bool _stale = true;
    private Vector3[] _deformedSpine = Array.Empty<Vector3>();
    private float[] _deformedWidths = Array.Empty<float>();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();

    public int PointCount => _spine.Length;

    /// <summary>Grid rows: one per spine point, row 0 at the root.</summary>
    public int RowCount => _spine.Length;

    /// <summary>Grid columns: <see cref="Subdivisions"/> + 1, column 0 at u = 0.</summary>
    public int ColumnCount => _subdivisions + 1;

    /// <summary>Columns of quads across the strip, at least 1.</summary>
    public int Subdivisions
    {
        get => _subdivisions;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (_subdivisions == value) return;
            _subdivisions = value;
            Changed();
        }
    }

    public int GeometryVersion { get; private set; }

    /// <summary>The base spine, root first, in local units.</summary>
    public ReadOnlySpan<Vector3> Spine => _spine;

    /// <summary>The base full width at each spine point, in local units.</summary>
    public ReadOnlySpan<float> Widths => _widths;

    public int BlendShapeCount => _shapes.Count;

    /// <summary>
    /// Sets the base spine (at least two points, root first) and a width for every point; both are copied.
    /// With blend shapes present the point count must stay the same.
    /// </summary>
    public void SetSpine(ReadOnlySpan<Vector3> points, ReadOnlySpan<float> widths)
    {
        if (points.Length < 2) throw new ArgumentException($"A ribbon needs at least two spine points, not {points.Length}.", nameof(points));
        if (widths.Length != points.Length) throw new ArgumentException($"{widths.Length} widths for {points.Length} points.", nameof(widths));
        if (_shapes.Count > 0 && points.Length != _spine.Length)
            throw new ArgumentException($"The ribbon's blend shapes have {_spine.Length} points; the spine cannot change to {points.Length}.", nameof(points));
        _spine = points.ToArray();
        _widths = widths.ToArray();
        Changed();
    }

    /// <summary>
    /// Takes the base spine, widths and blend shapes (names, spines and widths, in their order) of
    /// <paramref name="source"/> in place of this ribbon's own, all copied; every weight starts at 0.
    /// Subdivisions and material stay this ribbon's.
    /// </summary>
    public void CopyShapeFrom(RibbonRenderer source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        _spine = source._spine.ToArray();
        _widths = source._widths.ToArray();
        _shapes.Clear();
        for (var i = 0; i < source._shapes.Count; i++)
        {
            var shape = source._shapes[i];
            _shapes.Add(new BlendShape(shape.Name, shape.Spine.ToArray(), shape.Widths?.ToArray()));
        }
        Changed();
    }

    /// <summary>
    /// Adds a blend shape at weight 0 and returns its index (shapes are numbered in the order added): an
    /// alternative spine with as many points as the base, and alternative widths, or none to keep the
    /// base widths. Both are copied.
    /// </summary>
    public int AddBlendShape(string name, ReadOnlySpan<Vector3> spine, ReadOnlySpan<float> widths = default)
    {
        if (spine.Length != _spine.Length) throw new ArgumentException($"Blend shape '{name}' has {spine.Length} points; the spine has {_spine.Length}.", nameof(spine));
        if (!widths.IsEmpty && widths.Length != _spine.Length) throw new ArgumentException($"Blend shape '{name}' has {widths.Length} widths for {_spine.Length} points.", nameof(widths));
        _shapes.Add(new BlendShape(name, spine.ToArray(), widths.IsEmpty ? null : widths.ToArray()));
        Changed();
        return _shapes.Count - 1;
    }

    public string GetBlendShapeName(int index) => _shapes[index].Name;

    /// <summary>The index of the first shape named <paramref name="name"/>, or −1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (var i = 0; i < _shapes.Count; i++)
        {
            if (_shapes[i].Name == name) return i;
        }
        return -1;
    }

    public float GetBlendShapeWeight(int index) => _shapes[index].Weight;

    /// <summary>Sets shape <paramref name="index"/>'s weight, clamped to 0..100 (NaN counts as 0). An unknown index throws.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)_shapes.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"{_shapes.Count} blend shapes");
        weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 100f);
        var shape = _shapes[index];
        if (shape.Weight == weight) return;
        shape.Weight = weight;
        Changed();
    }

    /// <summary>The spine with the blend shapes applied.</summary>
    public ReadOnlySpan<Vector3> DeformedSpine
    {
        get
        {
            Refresh();
            return _deformedSpine;
        }
    }

    /// <summary>The widths with the blend shapes applied.</summary>
    public ReadOnlySpan<float> DeformedWidths
    {
        get
        {
            Refresh();
            return _deformedWidths;
        }
    }

    /// <summary>The deformed grid in local units, row-major: vertex (row, column) is at row × <see cref="ColumnCount"/> + column.</summary>
    public ReadOnlySpan<Vector3> Vertices
    {
        get
        {
            Refresh();
            return _vertices;
        }
    }

    /// <summary>Texture coordinates of the grid's vertices, in the order of <see cref="Vertices"/>.</summary>
    public ReadOnlySpan<Vector2> UVs
    {
        get
        {
            Refresh();
            return _uvs;
        }
    }

    /// <summary>
    /// The local point of the deformed strip at texture coordinates <paramref name="uv"/> (clamped to 0..1),
    /// interpolated across the grid cell that holds them. A ribbon without a spine throws.
    /// </summary>
    public Vector3 GetPoint(Vector2 uv)
    {
        if (_spine.Length < 2) throw new InvalidOperationException("The ribbon has no spine yet.");
        Refresh();
        var rows = RowCount;
        var v = Math.Clamp(uv.Y, 0f, 1f);
        var row = 0;
        while (row < rows - 2 && _uvs[(row + 1) * ColumnCount].Y <= v) row++;
        var v0 = _uvs[row * ColumnCount].Y;
        var v1 = _uvs[(row + 1) * ColumnCount].Y;
        var tv = v1 > v0 ? (v - v0) / (v1 - v0) : 0f;
        var across = Math.Clamp(uv.X, 0f, 1f) * _subdivisions;
        var column = Math.Min((int)across, _subdivisions - 1);
        var tu = across - column;
        var a = Vector3.Lerp(_vertices[row * ColumnCount + column], _vertices[row * ColumnCount + column + 1], tu);
        var b = Vector3.Lerp(_vertices[(row + 1) * ColumnCount + column], _vertices[(row + 1) * ColumnCount + column + 1], tu);
        return Vector3.Lerp(a, b, tv);
    }

    private void Changed()
    {
        _stale = true;
        GeometryVersion++;
        SizeGrid();
        MarkChanged();
    }

    /// <summary>
    /// Sizes the grids for the spine and subdivisions as they change, rather than at the first read: that is a
    /// brush's first pass over the strand, in the middle of a stroke.
    /// </summary>
    private void SizeGrid()
    {
        var rows = _spine.Length;
        var columns = ColumnCount;
        if (_deformedSpine.Length != rows)
        {
            _deformedSpine = new Vector3[rows];
            _deformedWidths = new float[rows];
        }
        if (_vertices.Length != rows * columns)
        {
            _vertices = new Vector3[rows * columns];
            _uvs = new Vector2[rows * columns];
            SizeWorld(rows, columns);
        }
    }

    private void Refresh()
    {
        if (!_stale) return;
        _stale = false;
        var rows = _spine.Length;
        var columns = ColumnCount;
        Deform();
        BuildGrid(rows, columns);
    }

    private void Deform()
    {
        _spine.AsSpan().CopyTo(_deformedSpine);
        _widths.AsSpan().CopyTo(_deformedWidths);
        for (var s = 0; s < _shapes.Count; s++)
        {
            var shape = _shapes[s];
            if (shape.Weight == 0f) continue;
            var k = shape.Weight / 100f;
            for (var i = 0; i < _spine.Length; i++)
            {
                _deformedSpine[i] += k * (shape.Spine[i] - _spine[i]);
                if (shape.Widths is not null) _deformedWidths[i] += k * (shape.Widths[i] - _widths[i]);
            }
        }
    }

    private void BuildGrid(int rows, int columns)
    {
        var length = 0f;
        for (var i = 1; i < rows; i++) length += Vector3.Distance(_spine[i - 1], _spine[i]);
        var along = 0f;
        var side = Vector3.UnitX;
        for (var i = 0; i < rows; i++)
        {
            if (i > 0) along += Vector3.Distance(_spine[i - 1], _spine[i]);
            var v = length > 0f ? along / length : i / (float)(rows - 1);
            var tangent = _deformedSpine[Math.Min(i + 1, rows - 1)] - _deformedSpine[Math.Max(i - 1, 0)];
            var flat = new Vector3(-tangent.Y, tangent.X, 0f);
            var flatLength = flat.Length();
            // A point where the spine runs straight at the viewer keeps the last good direction.
            if (flatLength > 1e-6f) side = flat / flatLength;
            var centre = _deformedSpine[i];
            var width = _deformedWidths[i];
            for (var j = 0; j < columns; j++)
            {
                var u = j / (float)_subdivisions;
                _vertices[i * columns + j] = centre + (u - 0.5f) * width * side;
                _uvs[i * columns + j] = new Vector2(u, v);
            }
        }
    }

    private sealed class BlendShape
    {
        public BlendShape(string name, Vector3[] spine, float[]? widths)
        {
            Name = name;
            Spine = spine;
            Widths = widths;
        }

        public string Name { get; }

        public Vector3[] Spine { get; }

        public float[]? Widths { get; }

        public float Weight { get; set; }
    }
}
