using SalonDay.Engine.Painting;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Flow;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Customer;

/// <summary>
/// The root of every hair model: the template sets the variants, the static patch, the trim paths, the
/// strand counts, the guide line and the outlines; on creation it picks the messy or straight variant
/// for the current request, hands the phases the parts they work on, and dresses the hair in the
/// customer's base colour.
/// </summary>
public sealed class HairData : Component
{
    private static readonly string MessyFolder = HairTextures.FolderOf(HairTextureKind.Messy);
    private static readonly string StraightFolder = HairTextures.FolderOf(HairTextureKind.Straight);
    private static readonly string CutPartMessyFolder = HairTextures.FolderOf(HairTextureKind.CutPartMessy);
    private static readonly string CutPartStraightFolder = HairTextures.FolderOf(HairTextureKind.CutPartStraight);

    private readonly List<PaintableTexture> mLayers = new();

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
    public PlayPhasesControl? mPlayPhasesControl;

    /// <summary>Texels of the top part of strand group <paramref name="index"/> of the variant in use.</summary>
    public int ReturnTopStrandCntr(int index) => request.isStraightHair ? topStrandStraightCntr[index] : topStrandCntr[index];

    /// <summary>Texels of the bottom part of strand group <paramref name="index"/> of the variant in use.</summary>
    public int ReturnBottomStrandCntr(int index) => request.isStraightHair ? bottomStrandStraightCntr[index] : bottomStrandCntr[index];

    protected override void Awake()
    {
        mPlayPhasesControl = Scene.Services.TryGet<PlayPhasesControl>(out var control) ? control : null;
        var progress = Progress.Instance;
        request = progress.GetNextCustomerRequest();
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
        var laterPhase = mPlayPhasesControl is not null && mPlayPhasesControl.ReturnCurrPhaseNumber() > 0;
        if ((request.isTrimming == 0 && !progress.IS_VIP_LEVEL) || laterPhase) _meshToTrim.SetActive(false);
        blinkingLine.SetActive(false);
        positions = new Transform[_meshToTrim.ChildCount];
        for (var i = 0; i < positions.Length; i++) positions[i] = _meshToTrim.GetChild(i).Transform;
        SetupBaseColor(request);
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
