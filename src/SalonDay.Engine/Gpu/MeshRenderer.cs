using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Gpu;

/// <summary>
/// Draws <see cref="Mesh"/> in 3D with <see cref="GpuMaterial"/>'s program, placed by its object's full world matrix
/// and tested against depth, through the main camera's projection. Its pixels depend on GPU images that may
/// change any frame, so it is drawn every frame, never cached. An opaque program draws only the faces turned
/// to the camera (counter-clockwise as seen), so its mesh is closed where the camera can look; a see-through
/// one draws both sides.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? _mesh;
    private GpuMaterial? _gpuMaterial;

    public Mesh? Mesh
    {
        get => _mesh;
        set => Set(ref _mesh, value);
    }

    public GpuMaterial? GpuMaterial
    {
        get => _gpuMaterial;
        set => Set(ref _gpuMaterial, value);
    }
}
