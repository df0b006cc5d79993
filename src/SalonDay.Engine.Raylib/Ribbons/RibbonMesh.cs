using Raylib_cs;

namespace SalonDay.Engine.Raylib.Ribbons;

/// <summary>
/// The frame's ribbon grids on the CPU and their GPU copy. Every ribbon drawn in a frame is added while
/// the frame's items are listed, and the whole mesh is sent in one upload before anything is drawn: the
/// software renderer stalls on a write into a buffer that a queued draw still reads, so no buffer is
/// written between draws. Frames take three buffer sets in turn for the same reason. Indices are per
/// ribbon (16-bit); each draw points the attributes at its ribbon's first vertex.
/// </summary>
internal sealed unsafe class RibbonMesh : IDisposable
{
    private const int BufferCount = 3;
    private const int GlFloat = 0x1406;

    /// <summary>The most vertices one ribbon may have: its indices are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly uint[] _arrays = new uint[BufferCount];
    private readonly uint[] _vertexBuffers = new uint[BufferCount];
    private readonly uint[] _indexBuffers = new uint[BufferCount];
    private readonly int[] _vertexCapacity = new int[BufferCount];
    private readonly int[] _indexCapacity = new int[BufferCount];
    private RibbonVertex[] _vertices = new RibbonVertex[4096];
    private ushort[] _indices = new ushort[16384];
    private int _vertexCount;
    private int _indexCount;
    private int _current = -1;
    private bool _uploaded;

    /// <summary>Starts a new frame's mesh.</summary>
    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _uploaded = false;
    }

    /// <summary>
    /// Adds a grid of <paramref name="rows"/> × <paramref name="columns"/> vertices (row-major) and its
    /// triangles, two per cell; the caller fills the vertices. Returns where they start.
    /// </summary>
    public (int FirstVertex, int FirstIndex, int IndexCount) AddGrid(int rows, int columns, out Span<RibbonVertex> vertices)
    {
        var vertexCount = rows * columns;
        var indexCount = (rows - 1) * (columns - 1) * 6;
        if (_vertexCount + vertexCount > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertexCount));
        if (_indexCount + indexCount > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indexCount));
        var firstVertex = _vertexCount;
        var firstIndex = _indexCount;
        var indices = _indices.AsSpan(firstIndex, indexCount);
        var k = 0;
        for (var r = 0; r + 1 < rows; r++)
        {
            for (var c = 0; c + 1 < columns; c++)
            {
                var a = (ushort)(r * columns + c);
                var b = (ushort)(a + 1);
                var d = (ushort)(a + columns);
                var e = (ushort)(d + 1);
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = e;
                indices[k++] = a;
                indices[k++] = e;
                indices[k++] = d;
            }
        }
        _vertexCount += vertexCount;
        _indexCount += indexCount;
        vertices = _vertices.AsSpan(firstVertex, vertexCount);
        return (firstVertex, firstIndex, indexCount);
    }

    /// <summary>The vertices of this frame's grids from <paramref name="first"/> on, as their ribbons filled them.</summary>
    public ReadOnlySpan<RibbonVertex> Vertices(int first, int count) => _vertices.AsSpan(first, count);

    /// <summary>Drops the grids added after <paramref name="firstVertex"/> and <paramref name="firstIndex"/> (a ribbon that turned out to be off screen).</summary>
    public void Truncate(int firstVertex, int firstIndex)
    {
        _vertexCount = firstVertex;
        _indexCount = firstIndex;
    }

    /// <summary>Sends the frame's mesh to the next buffer set; call once the frame's grids are all added and before drawing.</summary>
    public void Upload()
    {
        if (_indexCount == 0) return;
        _current = (_current + 1) % BufferCount;
        var slot = _current;
        if (_vertexCapacity[slot] < _vertexCount || _indexCapacity[slot] < _indexCount) Recreate(slot);
        Rlgl.EnableVertexArray(_arrays[slot]);
        fixed (RibbonVertex* data = _vertices) Rlgl.UpdateVertexBuffer(_vertexBuffers[slot], data, _vertexCount * RibbonVertex.Stride, 0);
        fixed (ushort* data = _indices) Rlgl.UpdateVertexBufferElements(_indexBuffers[slot], data, _indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        _uploaded = true;
    }

    /// <summary>Binds the uploaded mesh with its attributes starting at <paramref name="firstVertex"/>; false before an upload.</summary>
    public bool Bind(int firstVertex)
    {
        if (!_uploaded) return false;
        var slot = _current;
        Rlgl.EnableVertexArray(_arrays[slot]);
        Rlgl.EnableVertexBuffer(_vertexBuffers[slot]);
        var start = firstVertex * RibbonVertex.Stride;
        Attribute(0, start + RibbonVertex.Offset(nameof(RibbonVertex.Position)));
        Attribute(1, start + RibbonVertex.Offset(nameof(RibbonVertex.Uv)));
        Attribute(2, start + RibbonVertex.Offset(nameof(RibbonVertex.Edge)));
        Attribute(3, start + RibbonVertex.Offset(nameof(RibbonVertex.Local)));
        Attribute(4, start + RibbonVertex.Offset(nameof(RibbonVertex.Tangent)));
        return true;
    }

    /// <summary>Draws <paramref name="indexCount"/> indices from <paramref name="firstIndex"/> of the bound mesh.</summary>
    public static void Draw(int firstIndex, int indexCount) => Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);

    public static void Unbind()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        for (var slot = 0; slot < BufferCount; slot++) Release(slot);
    }

    private void Recreate(int slot)
    {
        Release(slot);
        var vertices = Math.Max(_vertexCapacity[slot] * 2, Math.Max(_vertexCount, 4096));
        var indices = Math.Max(_indexCapacity[slot] * 2, Math.Max(_indexCount, 16384));
        _arrays[slot] = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_arrays[slot]);
        _vertexBuffers[slot] = Rlgl.LoadVertexBuffer(null, vertices * RibbonVertex.Stride, true);
        for (uint location = 0; location < 5; location++) Rlgl.EnableVertexAttribute(location);
        _indexBuffers[slot] = Rlgl.LoadVertexBufferElement(null, indices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        _vertexCapacity[slot] = vertices;
        _indexCapacity[slot] = indices;
    }

    private void Release(int slot)
    {
        if (_arrays[slot] == 0) return;
        Rlgl.UnloadVertexBuffer(_vertexBuffers[slot]);
        Rlgl.UnloadVertexBuffer(_indexBuffers[slot]);
        Rlgl.UnloadVertexArray(_arrays[slot]);
        _arrays[slot] = 0;
        _vertexCapacity[slot] = 0;
        _indexCapacity[slot] = 0;
    }

    private static void Attribute(uint location, int offset) => Rlgl.SetVertexAttribute(location, 2, GlFloat, false, RibbonVertex.Stride, offset);
}
