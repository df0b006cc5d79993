namespace SalonDay.Engine.Gpu;

/// <summary>
/// A GPU program by name (the backend maps names to programs of its own) with the values it reads, the pass
/// it runs and the keywords that switch its variants. A value the material lacks is looked up in the scene's
/// global values (<c>Scene.ShaderGlobals</c>).
/// </summary>
public sealed class GpuMaterial : ShaderValues
{
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public GpuMaterial(GpuShader shader) => Shader = shader;

    public GpuShader Shader { get; }

    /// <summary>The pass the material runs; see <see cref="SelectPass"/>.</summary>
    public int Pass { get; private set; }

    /// <summary>Makes <paramref name="pass"/> the one drawn; false (and no change) when the program has no such pass.</summary>
    public bool SelectPass(int pass)
    {
        if (pass < 0 || pass >= Shader.PassCount) return false;
        Pass = pass;
        return true;
    }

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
}
