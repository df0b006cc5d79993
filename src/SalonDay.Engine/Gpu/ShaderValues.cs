using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Gpu;

/// <summary>
/// Named values for GPU programs: floats, 4D vectors (colours are stored as vectors of 0..1), 4×4 matrices and
/// render textures. A name holds one value of one kind; reading an absent name, or another kind, gives the
/// kind's default (<see cref="TryGetVector"/> and the others say whether it was there). Setting values
/// allocates only the first time a name is used.
/// </summary>
public class ShaderValues
{
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> _matrices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RenderTexture?> _textures = new(StringComparer.Ordinal);

    public void SetFloat(string name, float value) => _vectors[name] = new Vector4(value, 0f, 0f, 0f);

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public void SetColor(string name, Color color) => _vectors[name] = new Vector4(color.R, color.G, color.B, color.A) / 255f;

    public void SetMatrix(string name, Matrix4x4 value) => _matrices[name] = value;

    public void SetTexture(string name, RenderTexture? texture) => _textures[name] = texture;

    public float GetFloat(string name) => GetVector(name).X;

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    public Color GetColor(string name)
    {
        var v = Vector4.Clamp(GetVector(name), Vector4.Zero, Vector4.One) * 255f;
        return new Color((byte)MathF.Round(v.X), (byte)MathF.Round(v.Y), (byte)MathF.Round(v.Z), (byte)MathF.Round(v.W));
    }

    public Matrix4x4 GetMatrix(string name) => _matrices.GetValueOrDefault(name, Matrix4x4.Identity);

    public RenderTexture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);

    public bool TryGetMatrix(string name, out Matrix4x4 value) => _matrices.TryGetValue(name, out value);

    public bool TryGetTexture(string name, out RenderTexture? texture) => _textures.TryGetValue(name, out texture);
}
