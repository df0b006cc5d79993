using System.Numerics;
using SalonDay.Engine.Rendering;

namespace SalonDay.Engine.Gpu;

/// <summary>One recorded step of a <see cref="CommandList"/>; which fields count depends on <see cref="Kind"/>.</summary>
public readonly record struct GpuCommand(
    GpuCommandKind Kind,
    RenderTexture? Target = null,
    RenderTexture? Source = null,
    Mesh? Mesh = null,
    Matrix4x4 Matrix = default,
    GpuMaterial? Material = null);
