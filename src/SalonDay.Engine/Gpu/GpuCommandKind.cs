namespace SalonDay.Engine.Gpu;

public enum GpuCommandKind
{
    /// <summary>Later draws go to <see cref="GpuCommand.Target"/>.</summary>
    SetRenderTarget,

    /// <summary>Draws <see cref="GpuCommand.Mesh"/> with <see cref="GpuCommand.Matrix"/> and <see cref="GpuCommand.Material"/>'s pass into the current target.</summary>
    DrawMesh,

    /// <summary>
    /// Covers <see cref="GpuCommand.Target"/> with <see cref="GpuCommand.Source"/>, through <see cref="GpuCommand.Material"/>
    /// (the source is its "_MainTex") or as a plain copy without one; the current target is then that target.
    /// </summary>
    Blit,
}
