using System.Numerics;
using SalonDay.Engine.Gpu;
using SalonDay.Engine.Physics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Painter;

/// <summary>
/// The painter on the scene: owns the three channels (albedo, metallic, smoothness), the island map drawn in
/// the first three frames, and the combined metallic/smoothness map the material reads; every frame it sends
/// the model's matrix to the channels and the brush position under the pointer to the programs ("_Mouse").
/// Exactly one channel's pass is attached to the camera after start. The pass and the combine are confined to
/// the texels the brush can reach this frame, island by island, and skipped while it reaches none: a texel
/// farther from the brush than its size cannot change.
/// </summary>
public sealed class TexturePaint : Component
{
    public const string PaintObjectTag = "PaintObject";
    public const string MouseValue = "_Mouse";
    public const string MainTexId = "_MainTex";
    public const string MetallicGlossMapId = "_MetallicGlossMap";
    public const string GlossMapId = "_GlossMap";
    public const string MetallicGlossMapKeyword = "_METALLICGLOSSMAP";
    public const int IslandFrames = 3;
    public const string BrushSizeValue = "_BrushSize";

    /// <summary>Off the model: no texel may change.</summary>
    public static readonly Vector3 OffModel = new(float.PositiveInfinity);

    public int baseTextureWidth = 1024;
    public int baseTextureHeight = 1024;
    public GpuMaterial meshMaterial = null!;
    public GameObject meshGameobject = null!;
    public GpuShader UVShader = PainterShaders.UVShader;
    public Mesh meshToDraw = null!;
    public GpuShader ilsandMarkerShader = PainterShaders.IlsandMarkerShader;
    public GpuShader fixIlsandEdgesShader = PainterShaders.FixIlsandEdgesShader;
    public GpuShader combineMetalicSmoothnes = PainterShaders.CombineMetalicSmoothnes;

    // The brush position this frame; the panel reads it from here (one painter a scene, no class-wide state).
    public Vector3 mouseWorldPosition = OffModel;
    public Camera? mainC;
    public RenderTexture? markedIlsandes;
    public CommandList? cb_markingIlsdands;
    public CommandList? cb_combining;
    public int numberOfFrames;
    public GpuMaterial? createMetalicGlossMap;
    public RenderTexture? metalicGlossMapCombined;
    public PaintableTexture? albedo;
    public PaintableTexture? metalic;
    public PaintableTexture? smoothness;

    private bool mPressBeganOverPanel;
    private int[] mVertexIsland = [];
    private UvBox[] mIslandBoxes = [];
    private bool[] mIslandReached = [];
    private float mLongestEdge;

    /// <summary>The channel whose pass is attached, after start.</summary>
    public PaintableTexture? Active { get; private set; }

    public void SetAlbedoActive() => SetActive(albedo);

    public void SetMetalicActive() => SetActive(metalic);

    public void SetGlossActive() => SetActive(smoothness);

    protected override void Start()
    {
        mainC = Scene.MainCamera ?? GameObject.GetComponent<Camera>() ?? FindAnyCamera();
        markedIlsandes = new RenderTexture(baseTextureWidth, baseTextureHeight, RenderTextureFormat.R8, "markedIlsandes");
        albedo = new PaintableTexture(Color.White, baseTextureWidth, baseTextureHeight, MainTexId, UVShader, meshToDraw, fixIlsandEdgesShader, markedIlsandes);
        metalic = new PaintableTexture(Color.White, baseTextureWidth, baseTextureHeight, MetallicGlossMapId, UVShader, meshToDraw, fixIlsandEdgesShader, markedIlsandes);
        smoothness = new PaintableTexture(Color.Black, baseTextureWidth, baseTextureHeight, GlossMapId, UVShader, meshToDraw, fixIlsandEdgesShader, markedIlsandes);
        metalicGlossMapCombined = metalic.runTimeTexture.CopyDescriptor("metalicGlossMapCombined", RenderTextureFormat.Argb32);

        meshMaterial.SetTexture(albedo.id, albedo.runTimeTexture);
        meshMaterial.SetTexture(metalic.id, metalicGlossMapCombined);
        meshMaterial.EnableKeyword(MetallicGlossMapKeyword);

        createMetalicGlossMap = new GpuMaterial(combineMetalicSmoothnes);
        cb_markingIlsdands = new CommandList("markingIlsnads");
        cb_markingIlsdands.SetRenderTarget(markedIlsandes);
        cb_markingIlsdands.DrawMesh(meshToDraw, Matrix4x4.Identity, new GpuMaterial(ilsandMarkerShader));
        mainC?.AddCommandList(CameraStage.AfterDepthTexture, cb_markingIlsdands);
        // The combine is GPU work too, so it is a list replayed at render time, after the frame's updates.
        cb_combining = new CommandList("combiningMetalicGlossMap");
        cb_combining.Blit(metalic.runTimeTexture, metalicGlossMapCombined, createMetalicGlossMap);
        albedo.cb.Region.SetNothing();
        metalic.cb.Region.SetNothing();
        smoothness.cb.Region.SetNothing();
        FindIslands();
        SetAlbedoActive();
    }

    protected override void Update()
    {
        if (mainC is null || albedo is null || metalic is null || smoothness is null || createMetalicGlossMap is null) return;
        if (numberOfFrames >= IslandFrames) mainC.RemoveCommandList(CameraStage.AfterDepthTexture, cb_markingIlsdands!);
        createMetalicGlossMap.SetTexture("_Smoothness", smoothness.runTimeTexture);
        createMetalicGlossMap.SetTexture("_MainTex", metalic.runTimeTexture);
        numberOfFrames++;
        var localToWorld = meshGameobject.Transform.WorldMatrix;
        albedo.UpdateShaderParameters(localToWorld);
        metalic.UpdateShaderParameters(localToWorld);
        smoothness.UpdateShaderParameters(localToWorld);

        var input = Scene.Input;
        // A press that began on the panel drags a slider or a picker; it never paints, wherever it goes.
        if (input.PointerPressed) mPressBeganOverPanel = Scene.EventSystem?.IsPointerOverUi == true;
        mouseWorldPosition = BrushPosition(input.PointerPosition, input.ScreenWidth, input.ScreenHeight);
        var painting = input.PointerHeld && !mPressBeganOverPanel;
        Scene.ShaderGlobals.SetVector(MouseValue, new Vector4(mouseWorldPosition, painting ? 1f : 0f));
    }

    // After every update, so the region is measured with the brush size the programs get this frame.
    protected override void LateUpdate()
    {
        if (Active is null || cb_combining is null || metalic is null || smoothness is null) return;
        var region = Active.cb.Region;
        var mouse = Scene.ShaderGlobals.GetVector(MouseValue);
        region.SetNothing();
        if (mouse.W > 0.5f && float.IsFinite(mouse.X)) Reach(new Vector3(mouse.X, mouse.Y, mouse.Z), Scene.ShaderGlobals.GetFloat(BrushSizeValue), region);
        // The combined map starts empty and is made whole once; after that only what metal or gloss paint changed.
        if (numberOfFrames <= 1) cb_combining.Region.SetEverywhere();
        else if (Active == metalic || Active == smoothness) cb_combining.Region.CopyFrom(region);
        else cb_combining.Region.SetNothing();
    }

    /// <summary>The hit point on a collider tagged <see cref="PaintObjectTag"/> under the window point, else <see cref="OffModel"/>.</summary>
    public Vector3 BrushPosition(Vector2 screen, int screenWidth, int screenHeight)
    {
        if (mainC is null || Scene.Physics is not { } physics) return OffModel;
        var ray = mainC.ScreenPointToRay(screen, screenWidth, screenHeight);
        if (!physics.Raycast(ray, float.PositiveInfinity, LayerMask.Everything, out var hit)) return OffModel;
        return hit.GameObject.Tag == PaintObjectTag ? hit.Point : OffModel;
    }

    private void SetActive(PaintableTexture? channel)
    {
        if (mainC is null || channel is null) return;
        albedo?.SetInactiveTexture(mainC);
        metalic?.SetInactiveTexture(mainC);
        smoothness?.SetInactiveTexture(mainC);
        channel.SetActiveTexture(mainC);
        // The combine follows the pass, so the map the model shows this frame holds this frame's paint.
        if (cb_combining is not null)
        {
            mainC.RemoveCommandList(CameraStage.AfterDepthTexture, cb_combining);
            mainC.AddCommandList(CameraStage.AfterDepthTexture, cb_combining);
        }
        Active = channel;
    }

    /// <summary>
    /// Adds to <paramref name="region"/> the texture box of each island with a triangle that may reach within
    /// <paramref name="radius"/> of <paramref name="brush"/>: every vertex of such a triangle lies within the radius
    /// and the longest edge, and the triangle's texels within its vertices' box.
    /// </summary>
    private void Reach(Vector3 brush, float radius, TexelRegion region)
    {
        var matrix = meshGameobject.Transform.WorldMatrix;
        var scale = meshGameobject.Transform.LossyScale;
        var reach = MathF.Max(radius, 0f) + mLongestEdge * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var reachSquared = reach * reach;
        Array.Clear(mIslandReached);
        var positions = meshToDraw.Positions;
        var uvs = meshToDraw.Uvs;
        for (var i = 0; i < positions.Length; i++)
        {
            if (Vector3.DistanceSquared(Vector3.Transform(positions[i], matrix), brush) > reachSquared) continue;
            var island = mVertexIsland[i];
            var uv = uvs[i];
            var point = new UvBox(uv.X, uv.Y, uv.X, uv.Y);
            mIslandBoxes[island] = mIslandReached[island] ? mIslandBoxes[island].Union(point) : point;
            mIslandReached[island] = true;
        }
        for (var island = 0; island < mIslandReached.Length; island++)
        {
            if (mIslandReached[island]) region.Add(mIslandBoxes[island]);
        }
    }

    /// <summary>The texture islands: vertices joined by triangles, numbered from 0; and the mesh's longest edge.</summary>
    private void FindIslands()
    {
        var count = meshToDraw.Positions.Length;
        var parent = new int[count];
        for (var i = 0; i < count; i++) parent[i] = i;
        var indices = meshToDraw.Indices;
        var positions = meshToDraw.Positions;
        for (var t = 0; t < indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = indices[t + k];
                var b = indices[t + (k + 1) % 3];
                mLongestEdge = MathF.Max(mLongestEdge, Vector3.Distance(positions[a], positions[b]));
                parent[Root(parent, a)] = Root(parent, b);
            }
        }
        mVertexIsland = new int[count];
        var numbers = new Dictionary<int, int>();
        for (var i = 0; i < count; i++)
        {
            var root = Root(parent, i);
            if (!numbers.TryGetValue(root, out var island)) numbers.Add(root, island = numbers.Count);
            mVertexIsland[i] = island;
        }
        mIslandBoxes = new UvBox[numbers.Count];
        mIslandReached = new bool[numbers.Count];
    }

    private static int Root(int[] parent, int i)
    {
        while (parent[i] != i) i = parent[i] = parent[parent[i]];
        return i;
    }

    private Camera? FindAnyCamera()
    {
        for (var i = 0; i < Scene.RootCount; i++)
        {
            if (Scene.GetRoot(i).GetComponentInChildren<Camera>() is { } camera) return camera;
        }
        return null;
    }
}
