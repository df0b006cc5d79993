namespace SalonDay.Game.Services;

/// <summary>
/// Launch switches for the services, registered by the host before the scene is built
/// (<c>scene.Services.Register(new ServicesOptions(DebugCamera: true))</c>); absent means all off.
/// </summary>
/// <param name="DebugCamera">Puts the free-fly <see cref="MoveCamera"/> on the rendering camera (<c>--debug-camera</c>).</param>
/// <param name="PhaseStage">Plays level 2's trimming and ironing by script up to a stage of <see cref="Phases.TrimmingStage.Stages"/> (<c>--phase-stage</c>).</param>
public sealed record ServicesOptions(bool DebugCamera = false, string? PhaseStage = null);
