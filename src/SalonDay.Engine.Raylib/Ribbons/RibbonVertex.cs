using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SalonDay.Engine.Raylib.Ribbons;

/// <summary>One vertex of a ribbon's grid as the ribbon programs read it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct RibbonVertex
{
    /// <summary>Target pixels, y down.</summary>
    public Vector2 Position;

    public Vector2 Uv;

    /// <summary>Pixels across from the strip's centre line (signed), and the strip's half width there in pixels.</summary>
    public Vector2 Edge;

    /// <summary>The vertex in the ribbon's local units (x, y): where the clips are measured.</summary>
    public Vector2 Local;

    /// <summary>The strand's direction on screen at this row, root to tip, y up, unit length: what the highlight follows.</summary>
    public Vector2 Tangent;

    public static readonly int Stride = Unsafe.SizeOf<RibbonVertex>();

    /// <summary>Where a field starts in a vertex, in bytes.</summary>
    public static int Offset(string field) => (int)Marshal.OffsetOf<RibbonVertex>(field);
}
