using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Coloring;

/// <summary>Gives its mesh the mix of blue and red: "_BaseColor" of its material becomes (0.5, 0, 0.5).</summary>
public sealed class ColorMix : Component
{
    public Color startColor;

    protected override void Start()
    {
        startColor = new Color(128, 0, 128);
        GetComponent<Renderer>()?.Material?.SetColor(ColoringStep.BrushTipColorProperty, startColor);
    }
}
