using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Painting;

/// <summary>
/// Makes a strand paintable: painters look for the strand's surface in <see cref="Ribbon"/> (the ribbon
/// on the same object unless set) and stamp the <see cref="PaintableTexture"/> layers on the target's
/// object whose group is the painter's. The target is on while it is enabled and its object shown;
/// painters ignore it otherwise, as the colouring phase switches strands on and off.
/// </summary>
public sealed class PaintTarget : Component
{
    private RibbonRenderer? _ribbon;

    public RibbonRenderer? Ribbon
    {
        get => _ribbon ??= GameObject?.GetComponent<RibbonRenderer>();
        set => _ribbon = value;
    }

    protected override void OnEnable() => Scene.Paint.Add(this);

    protected override void OnDisable() => Scene.Paint.Remove(this);

    /// <summary>Stamps every enabled layer of <paramref name="group"/> on this object; true when a texel changed.</summary>
    internal bool StampLayers(Vector2 uv, Vector2 radius, PaintDefinition paint, int group)
    {
        var changed = false;
        for (var i = 0; i < GameObject.ComponentCount; i++)
        {
            if (GameObject.GetComponentAt(i) is PaintableTexture layer && layer.Group == group && layer.Enabled && !layer.IsDestroyed)
            {
                changed |= layer.Stamp(uv, radius, paint);
            }
        }
        return changed;
    }
}
