using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Gpu;
using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Painter;

/// <summary>
/// One paintable channel as a double buffer: the image the material shows (<see cref="runTimeTexture"/>), which
/// holds the last pass's result, and <see cref="paintedTexture"/>, which the pass draws into. The pass, run every
/// frame it is attached: the mesh drawn in texture space into the painted image over the current one, then the
/// painted image brought back into the current one with the seams repaired. The two share every texel the
/// layout covers, the only ones the paint reads, so the repair is the copy back and no third image is needed.
/// </summary>
public sealed class PaintableTexture
{
    public const string CommandListPrefix = "TexturePainting";
    public const string ObjectToWorld = "mesh_Object2World";

    public readonly string id;
    public readonly RenderTexture runTimeTexture;
    public readonly RenderTexture paintedTexture;
    public readonly CommandList cb;
    public readonly GpuMaterial mPaintInUV;
    public readonly GpuMaterial mFixedEdges;

    public PaintableTexture(Color clearColor, int width, int height, string id, GpuShader uvShader, Mesh meshToDraw, GpuShader fixIlsandEdgesShader,
        RenderTexture markedIlsandes)
    {
        this.id = id;
        runTimeTexture = new RenderTexture(width, height, RenderTextureFormat.Argb32, id + " run time");
        paintedTexture = new RenderTexture(width, height, RenderTextureFormat.Argb32, id + " painted");
        runTimeTexture.Clear(clearColor);
        paintedTexture.Clear(clearColor);

        mPaintInUV = new GpuMaterial(uvShader);
        if (!mPaintInUV.SelectPass(0)) Log.Error("Invalid Shader Pass: " + uvShader.Name);
        mPaintInUV.SetTexture("_MainTex", runTimeTexture);

        mFixedEdges = new GpuMaterial(fixIlsandEdgesShader);
        mFixedEdges.SetTexture("_IlsandMap", markedIlsandes);
        mFixedEdges.SetTexture("_MainTex", paintedTexture);

        cb = new CommandList(CommandListPrefix + id);
        cb.SetRenderTarget(paintedTexture);
        cb.DrawMesh(meshToDraw, Matrix4x4.Identity, mPaintInUV);
        cb.Blit(paintedTexture, runTimeTexture, mFixedEdges);
    }

    public void SetActiveTexture(Camera camera) => camera.AddCommandList(CameraStage.AfterDepthTexture, cb);

    public void SetInactiveTexture(Camera camera) => camera.RemoveCommandList(CameraStage.AfterDepthTexture, cb);

    public void UpdateShaderParameters(Matrix4x4 localToWorld) => mPaintInUV.SetMatrix(ObjectToWorld, localToWorld);
}
