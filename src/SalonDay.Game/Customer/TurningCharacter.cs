using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Events;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Customer;

/// <summary>
/// The finished customer turning on the spot during the celebration. She draws nothing herself: her dress
/// and VIP pieces come from the look the walking customer drew, her hair from the cut actually used and the
/// hair model's finished materials, all held by the <see cref="visit"/> she is given. She is removed when
/// the rewards end.
/// </summary>
public sealed class TurningCharacter : Component
{
    public const string TurnTrigger = "turn";

    /// <summary>The animator's states: seated, turning to show the hair, then posing with it.</summary>
    public const string IdleState = "idle";
    public const string TurnState = "turn";
    public const string PoseState = "pose";

    public GameObject SC = null!;
    public GameObject UC = null!;
    public GameObject VC = null!;
    public GameObject[] foreHead = [];
    /// <summary>
    /// Indexed by CURR_DRESS_NO on normal and VIP levels alike; only the fabric's source differs.
    /// </summary>
    public GameObject[] dresses = [];
    public GameObject[] accessories = [];
    public GameObject[] extensions = [];
    public GameObject earings = null!;
    public GameObject gems = null!;
    public GameObject handBag = null!;
    public GameObject scarf = null!;
    public GameObject[] sunglasses = [];

    /// <summary>The one material every skin-coloured piece shares.</summary>
    public Material? skin;

    /// <summary>
    /// Read with the same index as color_shade, COLOR_FRAME, so the two arrays must stay equally
    /// long: index 1 gives frame #666666 with shade #EA8644.
    /// </summary>
    public string[] color_frame = { "#666666", "#666666" };
    public string[] color_shade = { "#7C3BE3", "#EA8644" };
    public string[] color_earing = { "#F8D71B", "#F8D71B" };
    public string[] color_gems = { "#CBDDFF", "#CBDDFF" };
    /// <summary>
    /// The three handbag arrays share the index COLOR_HANDBAG, so a new colour needs an entry in
    /// each.
    /// </summary>
    public string[] handbagTop = { "#FFFF43", "#8C5E47", "#0E41AC", "#E9D3C5", "#E03DCC" };
    public string[] handbagMid = { "#FFFF43", "#B98055", "#1149C0", "#8C5E47", "#E03DCC" };
    public string[] handbagBot = { "#FFFF43", "#4C4942", "#0D3A97", "#8B5032", "#7C0A6C" };
    public string[] color_scarf = { "#858585", "#858585", "#858585" };

    /// <summary>The cut object worn, or null while an extension is worn instead.</summary>
    public GameObject? currHair;

    /// <summary>The visit whose finished customer she shows; given by whoever creates her.</summary>
    public Visit visit = null!;

    /// <summary>Raised when the rewards end, which removes her; given by whoever creates her.</summary>
    public Notification rewardsComplete = null!;

    private Action? mOnRewardsComplete;

    protected override void Awake()
    {
        rewardsComplete.Subscribe(mOnRewardsComplete = OnRewardsComplete);
        var progress = Progress.Instance;
        if (skin is not null) skin.SetColor(LookSurface.ColorProperty, CustomerLook.SkinTone(progress.skinColorForNextCharacter));

        var look = visit.Look;
        var dress = dresses[look.CURR_DRESS_NO];
        if (!visit.IsVip)
        {
            CustomerLook.SetTextureAll(dress, DressSurface.FabricProperty, Scene.Assets.Load<Texture>(DressTextures.NormalPath(look.CURR_DRESS_TEXTURE)));
            dress.SetActive(true);
            return;
        }

        var pair = sunglasses[look.SUNGLASSES_NO];
        pair.SetActive(true);
        CustomerLook.Colour(pair, 0, progress.GetHexColor(color_frame[look.COLOR_FRAME]));
        CustomerLook.Colour(pair, 1, progress.GetHexColor(color_shade[look.COLOR_FRAME]));

        if (look.EARING_TYPE == 1)
        {
            gems.SetActive(true);
            CustomerLook.Colour(gems, 0, progress.GetHexColor(color_gems[look.COLOR_GEMS]));
        }
        else
        {
            earings.SetActive(true);
            CustomerLook.Colour(earings, 0, progress.GetHexColor(color_earing[look.COLOR_EARING]));
        }

        handBag.SetActive(true);
        CustomerLook.Colour(handBag, 0, progress.GetHexColor(handbagTop[look.COLOR_HANDBAG]));
        CustomerLook.Colour(handBag, 1, progress.GetHexColor(handbagBot[look.COLOR_HANDBAG]));
        CustomerLook.Colour(handBag, 2, progress.GetHexColor(handbagMid[look.COLOR_HANDBAG]));

        CustomerLook.SetTextureAll(dress, DressSurface.FabricProperty, Scene.Assets.Load<Texture>(DressTextures.VipPath(look.CURR_DRESS_COLOR)));
        dress.SetActive(true);

        scarf.SetActive(true);
        CustomerLook.Colour(scarf, 0, progress.GetHexColor(color_scarf[look.COLOR_SCARF]));
    }

    protected override void OnEnable()
    {
        var look = visit.Look;
        var hair = visit.Hair;
        if (visit.SelectedExtension < 0)
        {
            currHair = visit.Cut switch
            {
                HairCut.SC => SC,
                HairCut.UC => UC,
                HairCut.VC => VC,
                _ => null,
            };
            SC.SetActive(currHair == SC);
            UC.SetActive(currHair == UC);
            VC.SetActive(currHair == VC);
            if (currHair is not null)
            {
                CustomerLook.TakeShownShapes(currHair, hair);
                for (var i = 0; i < 6; i++)
                {
                    var material = CustomerLook.FinishedStrandMaterial(hair, i);
                    if (material is not null) CustomerLook.SetMaterialAll(currHair.GetChild(i), material);
                }
            }
            var fringe = foreHead[look.CURR_FOREHEAD];
            fringe.SetActive(true);
            var fringeMaterial = CustomerLook.FinishedStrandMaterial(hair, 0);
            if (fringeMaterial is not null) CustomerLook.SetMaterialAll(fringe, fringeMaterial);
        }
        if (visit.SelectedAccessory >= 0)
        {
            Log.Debug("Set accessory " + visit.SelectedAccessory);
            accessories[visit.SelectedAccessory].SetActive(true);
        }
        if (visit.SelectedExtension >= 0)
        {
            var extension = extensions[visit.SelectedExtension];
            extension.SetActive(true);
            var material = CustomerLook.FinishedStrandMaterial(hair, visit.SelectedExtension == 0 ? 1 : 0);
            if (material is not null) CustomerLook.SetStrandMaterialAll(extension, material);
        }
    }

    protected override void OnDestroy()
    {
        if (mOnRewardsComplete is not null) rewardsComplete.Unsubscribe(mOnRewardsComplete);
    }

    private void OnRewardsComplete() => Destroy(GameObject);
}
