/*
 * Shares one fixed description per painter program; TexturePaint takes four as field defaults, and
 * its Start reads those fields, so a replacement must be set before then.
 */
using SalonDay.Engine.Gpu;

namespace SalonDay.Game.Painter;

/// <summary>The painter's GPU programs by the names the backend knows them under.</summary>
public static class PainterShaders
{
    public static readonly GpuShader UVShader = new("Painter/PaintInUV");
    public static readonly GpuShader IlsandMarkerShader = new("Painter/MarkIslands");
    public static readonly GpuShader FixIlsandEdgesShader = new("Painter/FixIslandEdges");
    /// <summary>
    /// Takes metallic paint as _MainTex and smoothness paint as _Smoothness, and writes the single
    /// map the model's material reads.
    /// </summary>
    public static readonly GpuShader CombineMetalicSmoothnes = new("Painter/CombineMetallicSmoothness");
    public static readonly GpuShader ColorPickerShader = new("Painter/ColorPicker", PassCount: 2);
    public static readonly GpuShader BrushShader = new("Painter/Brush");
    public static readonly GpuShader PaintedStandard = new("Painter/PaintedStandard");
}
