using Raylib_cs;

namespace SalonDay.Engine.Raylib.Gpu;

/// <summary>One compiled pass: the program and the locations of the names it reads (−1 where the compiler dropped one).</summary>
internal sealed class GpuProgram
{
    public GpuProgram(Shader shader, GpuProgramSource source)
    {
        Shader = shader;
        Source = source;
        ValueLocations = new int[source.Values.Length];
        for (var i = 0; i < ValueLocations.Length; i++) ValueLocations[i] = Raylib_cs.Raylib.GetShaderLocation(shader, source.Values[i]);
        SamplerLocations = new int[source.Samplers.Length];
        for (var i = 0; i < SamplerLocations.Length; i++) SamplerLocations[i] = Raylib_cs.Raylib.GetShaderLocation(shader, source.Samplers[i]);
    }

    public Shader Shader { get; }

    public uint Id => Shader.Id;

    public GpuProgramSource Source { get; }

    public int[] ValueLocations { get; }

    public int[] SamplerLocations { get; }
}
