namespace SalonDay.Bench;

/// <summary>A screen the frame benchmark times: its name in the report and the salonday arguments that show it.</summary>
public sealed record FrameScreen(string Name, string[] Arguments);
