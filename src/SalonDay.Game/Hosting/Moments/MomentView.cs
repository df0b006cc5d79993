using SalonDay.Game.Hosting.Autoplay;

namespace SalonDay.Game.Hosting.Moments;

/// <summary>
/// What a moment's steps and its condition read each frame: the screen as a player sees it
/// (<see cref="ScreenReader"/>) and where the state machines stand (<see cref="SceneGameWatch"/>), read once a frame.
/// </summary>
public sealed class MomentView
{
    internal MomentView(ScreenReader screen, SceneGameWatch watch)
    {
        Screen = screen;
        Watch = watch;
    }

    public ScreenReader Screen { get; }

    public SceneGameWatch Watch { get; }

    /// <summary>Where the state machines stand this frame.</summary>
    public PlayPosition Position { get; internal set; }

    public double Now => Screen.Now;

    /// <summary>Whether every step of the script is through and its last gesture made.</summary>
    public bool ScriptDone { get; internal set; }

    public bool IsShown(string name) => Screen.IsShown(name);

    /// <summary>How full the shown bar of that name is; 0 when it is not shown.</summary>
    public float FillOf(string name) => Screen.Shown(name) is { } bar ? ScreenReader.FillOf(bar) : 0f;

    /// <summary>Whether the current play phase is a <typeparamref name="TState"/>.</summary>
    public bool InPhase<TState>() => Position.PlayPhase is TState;
}
