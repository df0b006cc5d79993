namespace SalonDay.Engine.Raylib.Gpu;

/// <summary>The GPU side of a render texture: its colour texture and the framebuffer that draws into it.</summary>
internal readonly record struct GpuImage(uint Texture, uint Framebuffer, int Width, int Height);
