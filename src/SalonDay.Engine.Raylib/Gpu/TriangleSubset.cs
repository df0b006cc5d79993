using Raylib_cs;
using SalonDay.Engine.Gpu;
using EngineMesh = SalonDay.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace SalonDay.Engine.Raylib.Gpu;

/// <summary>
/// A second upload of a mesh drawn in texture space whose triangles are chosen per draw: those whose texture
/// box meets a region, so a draw confined to a small region sets up only the triangles that can touch it.
/// Choosing writes the mesh's own index buffer in place and allocates nothing.
/// </summary>
internal sealed unsafe class TriangleSubset : IDisposable
{
    private readonly float[] _boxes;
    private readonly int[] _indices;
    private readonly RaylibMesh _mesh;

    public TriangleSubset(EngineMesh mesh, RaylibMesh uploaded)
    {
        _mesh = uploaded;
        var indices = mesh.Indices;
        var uvs = mesh.Uvs;
        _boxes = new float[4 * mesh.TriangleCount];
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = uvs[indices[3 * t]];
            var b = uvs[indices[3 * t + 1]];
            var c = uvs[indices[3 * t + 2]];
            _boxes[4 * t] = MathF.Min(a.X, MathF.Min(b.X, c.X));
            _boxes[4 * t + 1] = MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
            _boxes[4 * t + 2] = MathF.Max(a.X, MathF.Max(b.X, c.X));
            _boxes[4 * t + 3] = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        }
        _indices = mesh.Indices;
    }

    public RaylibMesh Mesh => _mesh;

    /// <summary>
    /// Keeps the triangles whose texture box, widened by <paramref name="margin"/> (texture units), meets a box of
    /// <paramref name="region"/>, and returns how many indices to draw.
    /// </summary>
    public int Choose(TexelRegion region, float marginU, float marginV)
    {
        var kept = 0;
        var target = _mesh.Indices;
        for (var t = 0; t < _boxes.Length / 4; t++)
        {
            if (!Meets(region, t, marginU, marginV)) continue;
            target[kept++] = (ushort)_indices[3 * t];
            target[kept++] = (ushort)_indices[3 * t + 1];
            target[kept++] = (ushort)_indices[3 * t + 2];
        }
        if (kept > 0)
        {
            // Bound first: updating the element buffer with another array bound would rebind that array's.
            Rlgl.EnableVertexArray(_mesh.VaoId);
            Rlgl.UpdateVertexBufferElements(_mesh.VboId[6], target, kept * sizeof(ushort), 0);
            Rlgl.DisableVertexArray();
        }
        return kept;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadMesh(_mesh);

    private bool Meets(TexelRegion region, int triangle, float marginU, float marginV)
    {
        var uMin = _boxes[4 * triangle] - marginU;
        var vMin = _boxes[4 * triangle + 1] - marginV;
        var uMax = _boxes[4 * triangle + 2] + marginU;
        var vMax = _boxes[4 * triangle + 3] + marginV;
        for (var i = 0; i < region.Count; i++)
        {
            var box = region[i];
            if (uMax >= box.UMin && uMin <= box.UMax && vMax >= box.VMin && vMin <= box.VMax) return true;
        }
        return false;
    }
}
