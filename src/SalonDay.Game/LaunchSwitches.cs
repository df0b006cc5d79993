namespace SalonDay.Game;

/// <summary>
/// Launch switches, registered by the host before the scene is built
/// (<c>scene.Services.Register(new LaunchSwitches(DebugCamera: true))</c>); absent means all off.
/// </summary>
/// <param name="DebugCamera">Puts the free-fly <c>Developer.MoveCamera</c> on the rendering camera (<c>--debug-camera</c>).</param>
/// <param name="StandInPhaseSeconds">How long a phase whose game is not built yet lasts before it finishes; 0 = at once (a staged moment sets it).</param>
public sealed record LaunchSwitches(bool DebugCamera = false, float StandInPhaseSeconds = 0f);
