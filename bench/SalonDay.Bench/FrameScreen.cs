namespace SalonDay.Bench;

/// <summary>
/// A screen the frame benchmark times: its name in the report, the salonday arguments that show it, and the
/// warm-up frames before timing where the screen takes longer to reach than the default warm-up.
/// </summary>
public sealed record FrameScreen(string Name, string[] Arguments, int? WarmupFrames = null);
