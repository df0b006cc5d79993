using System.Numerics;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Services;

namespace SalonDay.Game.Authoring;

/// <summary>The game's own interface pieces, in the salon's palette; the rest comes from <see cref="UiBuilder"/>.</summary>
internal static class UiPieces
{
    public const float OutlineWidth = 4f;

    /// <summary>A <see cref="UiBuilder.Panel"/> outlined a shade darker than its fill.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color fill, float radius,
        float outline = OutlineWidth, ImageShape shape = ImageShape.RoundedRectangle) =>
        UiBuilder.Panel(parent, name, anchor, size, position, fill, Palette.Outline(fill), radius, outline, shape);

    /// <summary>A <see cref="UiBuilder.PillButton"/> in the palette's ink that clicks through the effects channel.</summary>
    public static Button PillButton(GameObject parent, string name, string label, Color fill, Vector2 anchor, Vector2 size, Vector2 position,
        float textSize, out Text labelText)
    {
        var button = UiBuilder.PillButton(parent, name, label, fill, Palette.Outline(fill), OutlineWidth, anchor, size, position, textSize, Palette.Ink,
            out labelText);
        var click = parent.Scene.Assets.Load<AudioClip>(SoundPalette.ButtonClick);
        if (click is not null) button.ClickSound = () => AudioController.instance?.PlayAudio(click);
        return button;
    }
}
