using System.Numerics;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>
/// One thing drawn this frame, in draw order: a world renderer or an interface control, with what the
/// layer cache needs to know about it and what its drawer worked out already.
/// </summary>
internal struct DrawItem
{
    /// <summary>The renderer or control; the layer cache follows it from frame to frame by this reference.</summary>
    public object Key;

    /// <summary>
    /// What the item is drawn from, summed up: its owner's draw version, the versions of the materials and
    /// textures it shares with others, where it is placed and its place in the order.
    /// </summary>
    public ulong Signature;

    /// <summary>Window pixels the item may touch, erring on the large side; empty when it draws nothing this frame.</summary>
    public Rect Bounds;

    /// <summary>
    /// Where the item's parts start in its list (<see cref="DrawItemList.Parts"/>), and how many there are:
    /// smaller boxes that together cover what it draws, for an item whose <see cref="Bounds"/> is mostly
    /// empty (a strand running across). None: <see cref="Bounds"/> is its one part.
    /// </summary>
    public int FirstPart;

    public int PartCount;

    /// <summary>False for an item that must be drawn every frame however still it keeps.</summary>
    public bool Cacheable;

    /// <summary>Set by the layer planner: drawn into the cached layer rather than every frame.</summary>
    public bool InLayer;

    public bool World;

    /// <summary>Interface: the item's place in its canvas's draw order.</summary>
    public int Index;

    /// <summary>Interface: the canvas's place in the canvas order.</summary>
    public int Canvas;

    /// <summary>World: the renderer's centre in window pixels, its turn (clockwise on screen) and pixels per local unit.</summary>
    public Vector2 Screen;

    public float Degrees;

    public float ScaleX;

    public float ScaleY;

    /// <summary>World ribbons: the item's entry in the frame's ribbon mesh.</summary>
    public int Mesh;
}
