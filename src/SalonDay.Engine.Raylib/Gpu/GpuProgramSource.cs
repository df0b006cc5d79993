using System.Text.RegularExpressions;

namespace SalonDay.Engine.Raylib.Gpu;

/// <summary>
/// One pass of a program the backend knows: its vertex and fragment code, and the names it reads, samplers
/// among them. A keyword the material enables is defined before the fragment code (<c>#define NAME</c>). Each
/// value's kind (float, 4D vector or 4×4 matrix) is read off its declaration in the code.
/// </summary>
internal sealed partial record GpuProgramSource
{
    private readonly char[] _kinds;

    public GpuProgramSource(string vertex, string fragment, string[] values, string[] samplers)
    {
        Vertex = vertex;
        Fragment = fragment;
        Values = values;
        Samplers = samplers;
        _kinds = new char[values.Length];
        var code = vertex + fragment;
        for (var i = 0; i < values.Length; i++)
        {
            var match = Regex.Match(code, $@"uniform\s+(float|vec4|mat4)\s+{Regex.Escape(values[i])}\s*;");
            if (!match.Success) throw new ArgumentException($"The program code declares no float, vec4 or mat4 '{values[i]}'.");
            _kinds[i] = match.Groups[1].Value[0];
        }
    }

    public string Vertex { get; }

    public string Fragment { get; }

    public string[] Values { get; }

    public string[] Samplers { get; }

    public bool IsFloat(int value) => _kinds[value] == 'f';

    public bool IsMatrix(int value) => _kinds[value] == 'm';
}
