using System.Numerics;

namespace SalonDay.Engine.Rendering;

/// <summary>
/// A triangle mesh in its own local units: positions, normals and texture coordinates per vertex, three
/// indices per triangle. Held by reference; the backend uploads it once, so its arrays are not changed after
/// it is first drawn. Texture coordinates run 0..1 with v up (the GPU's way), as texture-space passes place
/// each vertex at its coordinate.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': {positions.Length} positions, {normals.Length} normals and {uvs.Length} texture coordinates must agree.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': {indices.Length} indices are not whole triangles.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        var radius = 0f;
        for (var i = 0; i < positions.Length; i++) radius = MathF.Max(radius, positions[i].Length());
        Radius = radius;
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The distance of the farthest vertex from the local origin: a bounding sphere round it.</summary>
    public float Radius { get; }

    /// <summary>
    /// The nearest triangle a ray in the mesh's local units meets (both sides count), as the distance along
    /// <paramref name="direction"/> and the triangle's index; false when it meets none.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out int triangle)
    {
        distance = float.PositiveInfinity;
        triangle = -1;
        for (var t = 0; t < Indices.Length; t += 3)
        {
            var a = Positions[Indices[t]];
            var edge1 = Positions[Indices[t + 1]] - a;
            var edge2 = Positions[Indices[t + 2]] - a;
            var p = Vector3.Cross(direction, edge2);
            var determinant = Vector3.Dot(edge1, p);
            if (MathF.Abs(determinant) < 1e-12f) continue;
            var inverse = 1f / determinant;
            var s = origin - a;
            var u = Vector3.Dot(s, p) * inverse;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, edge1);
            var v = Vector3.Dot(direction, q) * inverse;
            if (v < 0f || u + v > 1f) continue;
            var along = Vector3.Dot(edge2, q) * inverse;
            if (along < 0f || along >= distance) continue;
            distance = along;
            triangle = t / 3;
        }
        return triangle >= 0;
    }
}
