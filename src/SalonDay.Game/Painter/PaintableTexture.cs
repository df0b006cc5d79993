using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Gpu;
using SalonDay.Engine.Rendering;

namespace SalonDay.Game.Painter;

/// <summary>
/// One paintable channel: the image the material shows (<see cref="runTimeTexture"/>) and the last pass's
/// result (<see cref="paintedTexture"/>) as a double buffer, and the pass that repaints it every frame it is
/// attached: the mesh drawn in texture space over the last result, the seams repaired into the last result,
/// and that copied back. The repair writes the last result directly, so no third image and no second copy
/// are needed for the same outcome.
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
        mPaintInUV.SetTexture("_MainTex", paintedTexture);

        mFixedEdges = new GpuMaterial(fixIlsandEdgesShader);
        mFixedEdges.SetTexture("_IlsandMap", markedIlsandes);
        mFixedEdges.SetTexture("_MainTex", runTimeTexture);

        cb = new CommandList(CommandListPrefix + id);
        cb.SetRenderTarget(runTimeTexture);
        cb.DrawMesh(meshToDraw, Matrix4x4.Identity, mPaintInUV);
        cb.Blit(runTimeTexture, paintedTexture, mFixedEdges);
        cb.Blit(paintedTexture, runTimeTexture);
    }

    public void SetActiveTexture(Camera camera) => camera.AddCommandList(CameraStage.AfterDepthTexture, cb);

    public void SetInactiveTexture(Camera camera) => camera.RemoveCommandList(CameraStage.AfterDepthTexture, cb);

    public void UpdateShaderParameters(Matrix4x4 localToWorld) => mPaintInUV.SetMatrix(ObjectToWorld, localToWorld);
}
