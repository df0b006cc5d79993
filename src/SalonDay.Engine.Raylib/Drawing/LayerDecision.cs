namespace SalonDay.Engine.Raylib.Drawing;

/// <summary>What the layer planner decided for a frame.</summary>
internal enum LayerDecision
{
    /// <summary>No layer: clear and draw every item.</summary>
    None,

    /// <summary>The cached layer is still right: draw it instead of the clear, then the items outside it.</summary>
    Reuse,

    /// <summary>Draw the items marked for the layer into it first, then as <see cref="Reuse"/>.</summary>
    Rebuild,
}
