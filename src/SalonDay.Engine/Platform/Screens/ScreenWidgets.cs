using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;

namespace SalonDay.Engine.Platform.Screens;

/// <summary>The stand-in screens' own pieces, in their style; the rest comes from <see cref="UiBuilder"/>.</summary>
internal static class ScreenWidgets
{
    /// <summary>A <see cref="UiBuilder.Panel"/> outlined a shade darker than its fill.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color fill, float radius,
        float outline = ScreenStyle.OutlineWidth) =>
        UiBuilder.Panel(parent, name, anchor, size, position, fill, ScreenStyle.Outline(fill), radius, outline);

    /// <summary>A <see cref="UiBuilder.PillButton"/> with the screens' button text.</summary>
    public static Button PillButton(GameObject parent, string name, string label, Color fill, Vector2 anchor, Vector2 size, Vector2 position,
        out Text labelText) =>
        UiBuilder.PillButton(parent, name, label, fill, ScreenStyle.Outline(fill), ScreenStyle.OutlineWidth, anchor, size, position,
            ScreenStyle.ButtonTextSize, ScreenStyle.Ink, out labelText);

    /// <summary>The full-window dim behind a dialog; it catches every tap so nothing behind reacts.</summary>
    public static Image Dim(GameObject screen) => UiBuilder.Fill(UiBuilder.Node(screen, "Dim"), ScreenStyle.Dim);
}
