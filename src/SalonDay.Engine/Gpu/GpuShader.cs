namespace SalonDay.Engine.Gpu;

/// <summary>
/// A GPU program as the scene names it: the name the backend maps to a program of its own, and how many
/// passes it has. A name the backend does not know draws nothing and is reported once.
/// </summary>
public sealed record GpuShader(string Name, int PassCount = 1);
