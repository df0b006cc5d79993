using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// One corner of a quad in the <see cref="DrawBatch"/>: where it lands in target pixels, the point of
/// the shape (or texture) it stands for, and what the fragment shader needs to draw that shape. Every
/// corner of a quad carries the same parameters and colours.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct BatchVertex
{
    /// <summary>Target pixels, y down.</summary>
    public Vector2 Position;

    /// <summary>
    /// Shape kinds: the point in the shape's own frame in pixels, centred. Distance kinds: the signed
    /// distance to the edge in X. Textured kinds: texture coordinates.
    /// </summary>
    public Vector2 Local;

    /// <summary>Half width, half height, corner radius (or a ring's inner share), outline width; pixels.</summary>
    public Vector4 Params;

    public Raylib_cs.Color Fill;

    public Raylib_cs.Color Outline;

    /// <summary>A <see cref="BatchKind"/>, as a float since vertex attributes reach the shader as floats.</summary>
    public float Kind;

    public static readonly int Stride = Unsafe.SizeOf<BatchVertex>();

    /// <summary>Where a field starts in a vertex, in bytes.</summary>
    public static int Offset(string field) => (int)Marshal.OffsetOf<BatchVertex>(field);
}
