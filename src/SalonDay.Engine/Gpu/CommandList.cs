using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Gpu;

/// <summary>
/// GPU work recorded once and replayed by the backend every frame it is attached to a camera
/// (<see cref="Camera.AddCommandList"/>), in recorded order; replaying allocates nothing.
/// </summary>
public sealed class CommandList
{
    private readonly List<GpuCommand> _commands = new();

    public CommandList(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<GpuCommand> Commands => _commands;

    /// <summary>Where the list's work is confined to (everywhere at first); nothing skips the list on that replay.</summary>
    public TexelRegion Region { get; } = new();

    public void SetRenderTarget(RenderTexture target) => _commands.Add(new GpuCommand(GpuCommandKind.SetRenderTarget, Target: target));

    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, GpuMaterial material) =>
        _commands.Add(new GpuCommand(GpuCommandKind.DrawMesh, Mesh: mesh, Matrix: matrix, Material: material));

    public void Blit(RenderTexture source, RenderTexture target, GpuMaterial? material = null) =>
        _commands.Add(new GpuCommand(GpuCommandKind.Blit, Target: target, Source: source, Material: material));

    public override string ToString() => $"CommandList({Name}, {_commands.Count} commands)";
}
