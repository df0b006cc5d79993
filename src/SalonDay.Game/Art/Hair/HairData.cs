using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Art.Hair;

/// <summary>
/// The root of every hair model: the template sets the variants, the static patch, the trim paths, the
/// strand counts, the guide line and the outlines; on creation it picks the messy or straight variant
/// for the request it was fitted to (<see cref="Fit"/>), hands the phases the parts they work on, and
/// dresses the hair in the customer's base colour.
/// </summary>
public sealed class HairData : Component
{
    private static readonly string MessyFolder = HairTextures.FolderOf(HairTextureKind.Messy);
    private static readonly string StraightFolder = HairTextures.FolderOf(HairTextureKind.Straight);
    private static readonly string CutPartMessyFolder = HairTextures.FolderOf(HairTextureKind.CutPartMessy);
    private static readonly string CutPartStraightFolder = HairTextures.FolderOf(HairTextureKind.CutPartStraight);

    private readonly List<PaintableTexture> mLayers = new();

    // The straight strands' starting pictures made by CarryPaintToStraight, handed back when the hair goes.
    private readonly List<Texture> mFinished = new();

    public GameObject trimHairMessy = null!;
    public GameObject trimHairStraight = null!;
    public GameObject messyHair = null!;
    public GameObject straightHair = null!;
    public GameObject staticPatchHair = null!;
    public GameObject _meshToTrim = null!;
    public GameObject _meshToPaint = null!;
    public GameObject _meshToStraight = null!;
    public Transform[] positions = Array.Empty<Transform>();
    public float clipping_speed;
    public int[] topStrandCntr = new int[6];
    public int[] bottomStrandCntr = new int[6];
    public int[] topStrandStraightCntr = new int[6];
    public int[] bottomStrandStraightCntr = new int[6];
    public GameObject blinkingLine = null!;
    public string location = "";
    public string location_straight = "";
    public string locationCutPart = "";
    public CustomerRequest request;
    public GameObject outlineTop = null!;
    public GameObject outlineBot = null!;
    public GameObject outlineTopStraight = null!;
    public GameObject outlineBotStraight = null!;
    public GameObject outlineFull = null!;
    public GameObject outlineFullStraight = null!;

    /// <summary>Whether the trimmable part shows: a trim is still to come in the visit.</summary>
    public bool trimPartShows;

    /// <summary>Texels of the top part of strand group <paramref name="index"/> of the variant in use.</summary>
    public int ReturnTopStrandCntr(int index) => request.isStraightHair ? topStrandStraightCntr[index] : topStrandCntr[index];

    /// <summary>Texels of the bottom part of strand group <paramref name="index"/> of the variant in use.</summary>
    public int ReturnBottomStrandCntr(int index) => request.isStraightHair ? bottomStrandStraightCntr[index] : bottomStrandCntr[index];

    protected override void OnDestroy()
    {
        for (var i = 0; i < mFinished.Count; i++) Scene.Textures.Give(mFinished[i]);
        mFinished.Clear();
    }

    /// <summary>
    /// Fits the hair model built at <paramref name="root"/> to <paramref name="customer"/>'s request before it
    /// wakes; a model never fitted wakes for an empty request, without its trimmable part.
    /// </summary>
    public static void Fit(GameObject root, CustomerRequest customer, bool trimPartShows)
    {
        var hair = root.GetComponent<HairData>();
        if (hair is null) return;
        hair.request = customer;
        hair.trimPartShows = trimPartShows;
    }

    protected override void Awake()
    {
        location_straight = StraightFolder;
        if (request.isStraightHair)
        {
            trimHairStraight.SetActive(true);
            straightHair.SetActive(true);
            messyHair.SetActive(false);
            _meshToTrim = trimHairStraight;
            _meshToPaint = straightHair;
            location = StraightFolder;
            locationCutPart = CutPartStraightFolder;
        }
        else
        {
            trimHairMessy.SetActive(true);
            straightHair.SetActive(false);
            messyHair.SetActive(true);
            _meshToTrim = trimHairMessy;
            _meshToPaint = messyHair;
            location = MessyFolder;
            locationCutPart = CutPartMessyFolder;
        }
        _meshToStraight = straightHair;
        if (!trimPartShows) _meshToTrim.SetActive(false);
        blinkingLine.SetActive(false);
        positions = new Transform[_meshToTrim.ChildCount];
        for (var i = 0; i < positions.Length; i++) positions[i] = _meshToTrim.GetChild(i).Transform;
        SetupBaseColor(request);
    }

    /// <summary>The strands that show the hair as it is now: the straight ones once shown (ironing, or straight hair), else the ones painted.</summary>
    public GameObject ShownStrands => _meshToStraight.ActiveSelf ? _meshToStraight : _meshToPaint;

    /// <summary>
    /// Lays the paint of the painted (messy) strands onto the straight ones, which start over from their
    /// own picture: each straight texel takes the colour of the nearest texel of the messy hair in its row
    /// (past the messy tips, the last row that had hair) where that texel was painted, and keeps its own
    /// where it was not. The two variants' strand lines differ, so a texel-for-texel copy would leave the
    /// straight sides and tips natural. Nothing happens when the straight strands are the painted ones.
    /// </summary>
    public void CarryPaintToStraight()
    {
        if (ReferenceEquals(_meshToPaint, _meshToStraight)) return;
        for (var i = 0; i < 6 && i < _meshToPaint.ChildCount && i < _meshToStraight.ChildCount; i++)
        {
            var painted = ColourLayer(_meshToPaint.GetChild(i));
            var straight = ColourLayer(_meshToStraight.GetChild(i));
            var start = painted?.StartingTexture;
            if (painted is null || straight is null || start is null || !painted.IsActive) continue;
            straight.StartingTexture = null;
            straight.ResetToStart();
            var own = straight.Texture;
            var result = Scene.Textures.Take(own.Width, own.Height, own.Name + "/Finished");
            mFinished.Add(result);
            Array.Copy(own.Pixels, result.Pixels, own.Pixels.Length);
            Carry(painted.Texture, start, result);
            straight.StartingTexture = result;
        }
    }

    private static PaintableTexture? ColourLayer(GameObject group)
    {
        for (var c = 0; c < group.ComponentCount; c++)
        {
            if (group.GetComponentAt(c) is PaintableTexture layer && !layer.IsDestroyed && layer.Group == 0) return layer;
        }
        return null;
    }

    private static void Carry(Texture painted, Texture start, Texture result)
    {
        var width = result.Width;
        var height = result.Height;
        var sourceRow = -1;
        for (var y = 0; y < height; y++)
        {
            var py = Math.Min(y * painted.Height / height, painted.Height - 1);
            var any = false;
            for (var x = 0; x < painted.Width && !any; x++) any = start[x, py].A >= 128;
            if (any) sourceRow = py;
            if (sourceRow < 0) continue;
            for (var x = 0; x < width; x++)
            {
                var own = result[x, y];
                if (own.A == 0) continue;
                var px = Nearest(start, sourceRow, Math.Min(x * painted.Width / width, painted.Width - 1));
                if (px < 0 || painted[px, sourceRow] == start[px, sourceRow]) continue;
                result[x, y] = painted[px, sourceRow] with { A = own.A };
            }
        }
        result.MarkChanged();
    }

    /// <summary>The texel of row <paramref name="y"/> nearest <paramref name="x"/> with hair (half alpha or more) in <paramref name="start"/>, or -1.</summary>
    private static int Nearest(Texture start, int y, int x)
    {
        for (var d = 0; d < start.Width; d++)
        {
            if (x - d >= 0 && start[x - d, y].A >= 128) return x - d;
            if (x + d < start.Width && start[x + d, y].A >= 128) return x + d;
        }
        return -1;
    }

    /// <summary>
    /// Puts the textures of <paramref name="customer"/>'s base colour on the strand groups, the straight
    /// hair (when it is to be ironed), the trimmable part and the static patch, and the base colour itself
    /// on each strand group's "_BaseHairColor", where the colouring phase reads it.
    /// </summary>
    public void SetupBaseColor(CustomerRequest customer)
    {
        var colour = customer.baseColor.ToString();
        var assets = Scene.Assets;
        var main = assets.Load<Texture>(location + colour);
        var straight = assets.Load<Texture>(location_straight + colour);
        var cutPart = assets.Load<Texture>(locationCutPart + colour);
        var baseHairColor = Progress.Instance.GetBaseHairHexColor(customer.baseColor);
        for (var i = 0; i < 6; i++)
        {
            var group = _meshToPaint.GetChild(i);
            var renderer = group.GetComponent<Renderer>()!;
            if (customer.isColoring == 0)
            {
                var uncoloured = new Material(HairShaders.Opaque);
                uncoloured.CopyPropertiesFrom(renderer.Material!);
                renderer.Material = uncoloured;
            }
            if (customer.isIroning == 1) _meshToStraight.GetChild(i).GetComponent<Renderer>()!.Material!.SetTexture(HairShaders.MainTex, straight);
            var material = renderer.Material!;
            material.SetTexture(HairShaders.MainTex, cutPart);
            // The template cannot know the customer; the colouring phase reads the natural colour here.
            material.SetColor(HairShaders.BaseHairColor, baseHairColor);
            mLayers.Clear();
            for (var c = 0; c < group.ComponentCount; c++)
            {
                if (group.GetComponentAt(c) is PaintableTexture layer && layer.Group == 0) mLayers.Add(layer);
            }
            for (var l = 0; l < mLayers.Count; l++) mLayers[l].StartingTexture = main;
        }
        _meshToTrim.GetComponent<Renderer>()!.Material!.SetTexture(HairShaders.MainTex, cutPart);
        staticPatchHair.GetComponent<Renderer>()!.Material!.SetTexture(HairShaders.MainTex, main);
    }
}
