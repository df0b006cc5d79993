using System.Numerics;
using SalonDay.Engine.Animation;
using SalonDay.Engine.Audio;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Services;
using static SalonDay.Engine.Ui.UiBuilder;

namespace SalonDay.Game.Authoring;

/// <summary>The pieces the trimming and ironing panels share: the hold hint and the praise messages.</summary>
internal static class TrimmingUiPieces
{
    /// <summary>
    /// A hint low over the hair: a pulsing fingertip over a pill that says what to do. Nothing in it catches the
    /// pointer, so a press on it reaches the tool.
    /// </summary>
    public static GameObject Build(GameObject panel, string name, string words)
    {
        var hint = Box(panel, name, Bottom, new Vector2(380f, 150f), new Vector2(0f, -40f));
        var pill = UiPieces.Panel(hint, "Pill", Bottom, new Vector2(380f, 64f), default, Palette.Butter, 32f);
        pill.GetComponent<Image>()!.BlocksPointer = false;
        var face = FaceOf(pill);
        face.GetComponent<Image>()!.BlocksPointer = false;
        Caption(face, "Words", words, 28f, Palette.Ink);
        var ring = Box(hint, "Ring", Top, new Vector2(78f, 78f));
        var ringImage = Fill(ring, Palette.Cream.WithAlpha(0.9f), ImageShape.Ellipse);
        ringImage.BlocksPointer = false;
        var tip = Box(ring, "Tip", Centre, new Vector2(40f, 40f));
        var tipImage = Fill(tip, Palette.Terracotta, ImageShape.Ellipse);
        tipImage.BlocksPointer = false;

        var animator = hint.AddComponent<Animator>();
        var pulse = new AnimationClip("pulse", loop: true);
        Pulse(pulse, "Ring", ringImage.Tint, 0.35f);
        Pulse(pulse, "Ring/Tip", tipImage.Tint, 0.6f);
        animator.AddState("Pulse", pulse);
        hint.SetActive(false);
        return hint;
    }

    private static void Pulse(AnimationClip clip, string path, Color colour, float low) =>
        clip.Tint(path).Add(0f, colour).Add(0.5f, colour.WithAlpha(low * colour.A / 255f), Ease.InOutQuad).Add(1f, colour, Ease.InOutQuad);

    /// <summary>The clip at <paramref name="path"/>, or none in a scene without the game's sounds (the look-book's).</summary>
    public static AudioClip? Sound(Scene scene, string path) => scene.Assets.IsRegistered(path) ? scene.Assets.Load<AudioClip>(path) : null;

    /// <summary>The interface's click through the effects channel, as the game's other buttons click.</summary>
    public static Action? ClickSound(Scene scene)
    {
        var click = Sound(scene, SoundPalette.ButtonClick);
        return click is null ? null : () => AudioController.instance?.PlayAudio(click);
    }

    /// <summary>The praise messages, hidden, one of which a phase shows when the work is done.</summary>
    public static GameObject[] Praise(GameObject panel, IReadOnlyList<string> words)
    {
        var messages = new GameObject[words.Count];
        for (var i = 0; i < words.Count; i++)
        {
            var message = UiPieces.Panel(panel, "Praise" + i, Top, new Vector2(460f, 96f), new Vector2(0f, 150f), Palette.Cream, 48f);
            message.GetComponent<Image>()!.BlocksPointer = false;
            var face = FaceOf(message);
            face.GetComponent<Image>()!.BlocksPointer = false;
            Caption(face, "Words", words[i], 46f, Palette.Terracotta.Darken(0.2f));
            message.SetActive(false);
            messages[i] = message;
        }
        return messages;
    }
}
