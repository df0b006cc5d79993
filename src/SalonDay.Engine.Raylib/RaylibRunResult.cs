namespace SalonDay.Engine.Raylib;

/// <summary>What a window run did: frames stepped, and whether a requested screenshot could not be written.</summary>
public readonly record struct RaylibRunResult(int Frames, bool ScreenshotFailed);
