using SalonDay.Engine.Animation;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Events;
using SalonDay.Engine.Randomness;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Customer;

/// <summary>
/// The customer during a level. On creation she draws her look (dress, fabric, hair, fringe, and for a VIP
/// sunglasses, earrings or gems, handbag and scarf colours) into her <see cref="Look"/>, which her visit
/// hands the turning customer, and wears her own hair in its base colour. The look comes from
/// her own source (<see cref="CustomerRandom"/>), so the customer of a level is the same after a restart.
/// She is drawn as one figure (a sorting group) except while served, when the hair model's strands lie
/// between her face and the pieces over them. When the rewards end
/// she puts on her visit's finished hair (the cut that was actually used), the chosen accessory or extension, and a
/// second later walks out; the walk-out animation's end removes her.
/// </summary>
public sealed class Character : Component
{
    public const string WalkOutFlag = "walkOut";

    /// <summary>The animator's states: walking in from the door (played on creation), sitting, walking out.</summary>
    public const string WalkInState = "walkIn";
    public const string SitState = "sit";
    public const string WalkOutState = "walkOut";

    public GameObject[] messyHair = [];
    public GameObject[] forehead = [];
    public GameObject[] dresses = [];
    public GameObject[] accessories = [];
    public GameObject[] extensions = [];
    public GameObject SC = null!;
    public GameObject UC = null!;
    public GameObject VC = null!;
    public GameObject earings = null!;
    public GameObject gems = null!;
    public GameObject handBag = null!;
    public GameObject scarf = null!;
    public GameObject[] sunglasses = [];

    public GameObject[] topStyle = [];
    public GameObject[] bottomStyle = [];
    public GameObject[] hairStyle = [];
    public Color[] hairColor = [];
    public Color[] topsColor = [];
    public Color[] bottomsColor = [];
    public Material[] eyesMaterial = [];
    public Renderer? eyesMeshRenderer;

    /// <summary>The one material every skin-coloured piece shares; tinted with the tone the hub picked.</summary>
    public Material? skin;

    public string[] color_frame = { "#666666", "#666666" };
    public string[] color_shade = { "#7C3BE3", "#EA8644" };
    public string[] color_earing = { "#F8D71B", "#F8D71B" };
    public string[] color_gems = { "#CBDDFF", "#CBDDFF" };
    public string[] handbagTop = { "#FFFF43", "#8C5E47", "#0E41AC", "#E9D3C5", "#E03DCC" };
    public string[] handbagMid = { "#FFFF43", "#B98055", "#1149C0", "#8C5E47", "#E03DCC" };
    public string[] handbagBot = { "#FFFF43", "#4C4942", "#0D3A97", "#8B5032", "#7C0A6C" };
    public string[] color_scarf = { "#858585", "#858585", "#858585" };

    /// <summary>Raised when the rewards end: she then leaves in the finished hair. Given by the handler that creates her.</summary>
    public Notification rewardsComplete = null!;

    /// <summary>The hair patch in the mirror, which shows her crown while she sits. Given by the handler that creates her.</summary>
    public SpriteRenderer mirrorHairPatch = null!;

    public bool isSpawned;
    public int currMessyHairIndex;
    public CustomerRequest request;

    private Visit? mVisit;
    private Animator? mAnimator;
    private SortingGroup? mFigure;
    private IRandom mLookRandom = null!;
    private Action? mOnRewardsComplete;
    private readonly List<GameObject> mHiddenHair = new();

    /// <summary>Her look, drawn on creation.</summary>
    public Appearance Look { get; } = new();

    /// <summary>Set once her service is over and a turning copy stood in for her; she waits only to leave.</summary>
    public bool IsServed { get; private set; }

    /// <summary>Set once she has been told to walk out; the handler sends out only a customer who is still waiting.</summary>
    public bool IsWalkingOut { get; private set; }

    /// <summary>
    /// Called by the walk-in animation when it ends: she sits in front of the mirror, which shows her own
    /// hair, and the handler she was created under reports her arrival.
    /// </summary>
    public void CharacterMovedIn()
    {
        MirrorHair.Reflect(mirrorHairPatch, Progress.Instance.GetBaseHairHexColor(request.baseColor));
        GameObject.Parent?.GetComponent<CharacterHandler>()?.PlayerEntered();
    }

    /// <summary>Sits down in the chair at once instead of walking in, and arrives as the walk-in's end would report.</summary>
    public void SitDown()
    {
        mAnimator?.Play(SitState);
        CharacterMovedIn();
    }

    /// <summary>Hides her for good of this visit: the celebration's turning copy stands in for her until the rewards end.</summary>
    public void StepAside()
    {
        IsServed = true;
        GameObject.SetActive(false);
    }

    /// <summary>Called by the walk-out animation when it ends.</summary>
    public void CharacterMovedOut() => Destroy(GameObject);

    public void MoveCharaterOut()
    {
        IsWalkingOut = true;
        MirrorHair.Clear(mirrorHairPatch);
        mAnimator?.SetBool(WalkOutFlag, true);
    }

    /// <summary>
    /// Sits for <paramref name="visit"/>, whose hair model she then wears (<see cref="HideOwnHair"/>); when
    /// the rewards end she leaves in its finished hair.
    /// </summary>
    public void BeginService(Visit visit)
    {
        mVisit = visit;
        HideOwnHair();
    }

    /// <summary>
    /// Hides every piece of her own hair that is shown (cuts, messy sets, fringes, extensions): while she is
    /// served the hair model lies exactly where her hair is, and only the model may show. Her parts are then
    /// sorted one by one, so the model's strands fall between her face and her VIP pieces.
    /// <see cref="GiveOwnHairBack"/> shows those pieces again. Hiding twice keeps the first record.
    /// </summary>
    public void HideOwnHair()
    {
        if (mFigure is not null) mFigure.Enabled = false;
        if (mHiddenHair.Count > 0) return;
        HideShown(SC);
        HideShown(UC);
        HideShown(VC);
        for (var i = 0; i < messyHair.Length; i++) HideShown(messyHair[i]);
        for (var i = 0; i < forehead.Length; i++) HideShown(forehead[i]);
        for (var i = 0; i < extensions.Length; i++) HideShown(extensions[i]);
    }

    /// <summary>Shows again the pieces <see cref="HideOwnHair"/> hid (she leaves the chair unserved).</summary>
    public void GiveOwnHairBack()
    {
        if (mFigure is not null) mFigure.Enabled = true;
        for (var i = 0; i < mHiddenHair.Count; i++) mHiddenHair[i].SetActive(true);
        mHiddenHair.Clear();
    }

    /// <summary>Whether her own hair is hidden for the hair model.</summary>
    public bool IsOwnHairHidden => mHiddenHair.Count > 0;

    /// <summary>A random generic look from the style and colour arrays; the game itself does not call it.</summary>
    public void SetCharacter()
    {
        var random = Scene.Random;
        var top = ShowOne(topStyle);
        var bottom = ShowOne(bottomStyle);
        var hair = ShowOne(hairStyle);
        CustomerLook.ColourAll(hair, hairColor[random.Range(0, hairColor.Length - 1)]);
        if (eyesMeshRenderer is not null) eyesMeshRenderer.Material = eyesMaterial[random.Range(0, eyesMaterial.Length - 1)];
        if (Progress.Instance.IS_VIP_LEVEL) return;
        CustomerLook.ColourAll(top, topsColor[random.Range(0, topsColor.Length - 1)]);
        CustomerLook.ColourAll(bottom, bottomsColor[random.Range(0, bottomsColor.Length - 1)]);
    }

    protected override void Awake()
    {
        mAnimator = GetComponent<Animator>();
        mFigure = GetComponent<SortingGroup>();
        var progress = Progress.Instance;
        request = progress.GetNextCustomerRequest();
        if (skin is not null) skin.SetColor(LookSurface.ColorProperty, CustomerLook.SkinTone(progress.skinColorForNextCharacter));

        var look = Look;
        var random = mLookRandom = CustomerRandom.Look(progress);
        look.CURR_DRESS_TEXTURE = random.Range(1, 5);
        look.CURR_DRESS_NO = random.Range(0, 2);
        look.CURR_FOREHEAD = random.Range(0, 2);
        look.CURR_DRESS_COLOR = random.Range(1, 2);
        SetHair();
        SetForehead();
        isSpawned = true;
        rewardsComplete.Subscribe(mOnRewardsComplete = OnRewardsComplete);
        mAnimator?.Play(WalkInState);

        var dress = dresses[look.CURR_DRESS_NO];
        var dressMaterial = CustomerLook.Renew(dress, CustomerLook.LitShader);
        if (!progress.IS_VIP_LEVEL)
        {
            look.CURR_DRESS_TEXTURE = random.Range(1, 8);
            dressMaterial.SetTexture(DressSurface.FabricProperty, Scene.Assets.Load<Texture>(DressTextures.NormalPath(look.CURR_DRESS_TEXTURE)));
            dress.SetActive(true);
            return;
        }

        look.SUNGLASSES_NO = random.Range(0, 1);
        var pair = sunglasses[look.SUNGLASSES_NO];
        pair.SetActive(true);
        look.COLOR_FRAME = random.Range(0, color_frame.Length - 1);
        CustomerLook.Colour(pair, 0, progress.GetHexColor(color_frame[look.COLOR_FRAME]));
        CustomerLook.Colour(pair, 1, progress.GetHexColor(color_shade[look.COLOR_FRAME]));

        look.EARING_TYPE = random.Range(0, 1);
        if (look.EARING_TYPE == 1)
        {
            gems.SetActive(true);
            look.COLOR_GEMS = random.Range(0, color_gems.Length - 1);
            ColourFirstTwoChildren(gems, progress.GetHexColor(color_gems[look.COLOR_GEMS]));
        }
        else
        {
            earings.SetActive(true);
            look.COLOR_EARING = random.Range(0, color_earing.Length - 1);
            ColourFirstTwoChildren(earings, progress.GetHexColor(color_earing[look.COLOR_EARING]));
        }

        look.COLOR_HANDBAG = random.Range(0, 4);
        CustomerLook.Colour(handBag, 0, progress.GetHexColor(handbagTop[look.COLOR_HANDBAG]));
        CustomerLook.Colour(handBag, 1, progress.GetHexColor(handbagBot[look.COLOR_HANDBAG]));
        CustomerLook.Colour(handBag, 2, progress.GetHexColor(handbagMid[look.COLOR_HANDBAG]));

        dressMaterial.SetTexture(DressSurface.FabricProperty, Scene.Assets.Load<Texture>(DressTextures.VipPath(look.CURR_DRESS_COLOR)));
        dress.SetActive(true);

        look.COLOR_SCARF = random.Range(0, 2);
        CustomerLook.Colour(scarf, 0, progress.GetHexColor(color_scarf[look.COLOR_SCARF]));
    }

    protected override void OnDestroy()
    {
        if (mOnRewardsComplete is not null) rewardsComplete.Unsubscribe(mOnRewardsComplete);
    }

    private void SetHair()
    {
        currMessyHairIndex = mLookRandom.Range(0, messyHair.Length - 1);
        if (!request.isStraightHair)
        {
            var messy = messyHair[currMessyHairIndex];
            messy.SetActive(true);
            messy.GetComponent<Renderer>()?.Material?.SetTexture(HairShaders.MainTex, BaseColor(straight: false));
            return;
        }
        SC.SetActive(true);
        var texture = BaseColor(straight: true);
        for (var i = 0; i < 6; i++) CustomerLook.SetTextureAll(SC.GetChild(i), HairShaders.MainTex, texture);
    }

    private void SetForehead()
    {
        var fringe = forehead[Look.CURR_FOREHEAD];
        fringe.SetActive(true);
        CustomerLook.SetTextureAll(fringe, HairShaders.MainTex, BaseColor(request.isStraightHair));
    }

    private Texture? BaseColor(bool straight) => CustomerLook.BaseColorTexture(Scene.Assets, straight, request.baseColor);

    private void OnRewardsComplete()
    {
        // A customer never served has no finished hair to show: these rewards are another's.
        var visit = mVisit;
        if (visit is null) return;
        // A new cycle's level 1 starts within the rewards' end, which ends her visit, and its customer already
        // sits in the chair: walking out now would cross the play screen in front of her.
        if (visit.HasEnded)
        {
            Destroy(GameObject);
            return;
        }
        // The finished hair replaces what she came in with; the turning copy that stood in for her is gone.
        mHiddenHair.Clear();
        if (mFigure is not null) mFigure.Enabled = true;
        GameObject.SetActive(true);
        if (visit.SelectedExtension < 0)
        {
            // The cut that was actually used: the VIP draw and the trimming screen may have changed the request's.
            switch (visit.Cut)
            {
                case HairCut.VC:
                    SC.SetActive(false);
                    SetFinalHair(VC, visit.Hair);
                    break;
                case HairCut.UC:
                    SC.SetActive(false);
                    SetFinalHair(UC, visit.Hair);
                    break;
                case HairCut.SC:
                    SetFinalHair(SC, visit.Hair);
                    break;
            }
            if (visit.SelectedAccessory >= 0) accessories[visit.SelectedAccessory].SetActive(true);
        }
        else
        {
            SetHairExtension(visit);
        }
        Invoke(nameof(MoveCharaterOut), 1f);
    }

    private void SetFinalHair(GameObject hCut, GameObject? hair)
    {
        hCut.SetActive(true);
        if (hair is null) Log.Warn("Character: no hair model to take the finished colours from; the cut keeps its own.");
        // The cut is built as one family's straight locks; she leaves with the locks the model showed.
        CustomerLook.TakeShownShapes(hCut, hair);
        for (var i = 0; i < 6; i++)
        {
            var material = CustomerLook.FinishedStrandMaterial(hair, i);
            if (material is not null) CustomerLook.SetMaterialAll(hCut.GetChild(i), material);
        }
        var fringe = forehead[Look.CURR_FOREHEAD];
        fringe.SetActive(true);
        var fringeMaterial = CustomerLook.FinishedStrandMaterial(hair, 0);
        if (fringeMaterial is not null) CustomerLook.SetMaterialAll(fringe, fringeMaterial);
        for (var i = 0; i < 2 && i < messyHair.Length; i++) messyHair[i].SetActive(false);
    }

    private void SetHairExtension(Visit visit)
    {
        messyHair[currMessyHairIndex].SetActive(false);
        forehead[Look.CURR_FOREHEAD].SetActive(false);
        SC.SetActive(false);
        var extension = extensions[visit.SelectedExtension];
        extension.SetActive(true);
        var material = CustomerLook.FinishedStrandMaterial(visit.Hair, visit.SelectedExtension == 0 ? 1 : 0);
        if (material is not null) CustomerLook.SetStrandMaterialAll(extension, material);
    }

    private void HideShown(GameObject piece)
    {
        if (!piece.ActiveSelf) return;
        piece.SetActive(false);
        mHiddenHair.Add(piece);
    }

    private static void ColourFirstTwoChildren(GameObject set, Color color)
    {
        for (var i = 0; i < 2; i++) CustomerLook.ColourAll(set.GetChild(i), color);
    }

    private GameObject ShowOne(GameObject[] choices)
    {
        var chosen = choices[Scene.Random.Range(0, choices.Length - 1)];
        chosen.SetActive(true);
        return chosen;
    }
}
