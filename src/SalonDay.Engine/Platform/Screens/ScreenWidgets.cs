using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>The stand-in screens' own pieces, in the host's <see cref="ScreenStyle"/>; the rest comes from <see cref="UiBuilder"/>.</summary>
internal sealed class ScreenWidgets(ScreenStyle style)
{
    public ScreenStyle Style { get; } = style;

    /// <summary>A <see cref="UiBuilder.Panel"/> outlined in the style's outline of its fill.</summary>
    public GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color fill, float radius,
        float outline = ScreenMetrics.OutlineWidth) =>
        UiBuilder.Panel(parent, name, anchor, size, position, fill, Style.Outline(fill), radius, outline);

    /// <summary>A <see cref="UiBuilder.PillButton"/> with the screens' button text.</summary>
    public Button PillButton(GameObject parent, string name, string label, Color fill, Vector2 anchor, Vector2 size, Vector2 position,
        out Text labelText) =>
        UiBuilder.PillButton(parent, name, label, fill, Style.Outline(fill), ScreenMetrics.OutlineWidth, anchor, size, position,
            ScreenMetrics.ButtonTextSize, Style.Ink, out labelText);

    /// <summary>The full-window dim behind a dialog; it catches every tap so nothing behind reacts.</summary>
    public Image Dim(GameObject screen) => UiBuilder.Fill(UiBuilder.Node(screen, "Dim"), Style.Dim);
}
