using SalonDay.Game.Developer;

namespace SalonDay.Game.Services;

/// <summary>
/// Launch switches for the services, registered by the host before the scene is built
/// (<c>scene.Services.Register(new ServicesOptions(DebugCamera: true))</c>); absent means all off.
/// </summary>
/// <param name="DebugCamera">Puts the free-fly <see cref="MoveCamera"/> on the rendering camera (<c>--debug-camera</c>).</param>
/// <param name="PlayLevel">Enters play at this level once the game has started (the hidden <c>--play</c>); null plays normally.</param>
/// <param name="PhaseStage">Plays level 2's trimming and ironing up to a stage of <see cref="Phases.TrimmingStage.Stages"/>, or level 3's colouring up to one of <see cref="Coloring.ColoringStage.Stages"/>, by script (<c>--phase-stage</c>).</param>
/// <param name="StandInPhaseSeconds">How long a phase whose game is not built yet lasts before it finishes; 0 = at once.</param>
public sealed record ServicesOptions(bool DebugCamera = false, int? PlayLevel = null, float StandInPhaseSeconds = 0f,
    string? PhaseStage = null);
