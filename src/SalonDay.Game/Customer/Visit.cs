using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Customer;

/// <summary>
/// One customer's service, made once when play starts: what she asked for (worked out once), the hair
/// model she wears, the colour style and cut it is made of, what the phases chose for her, her look and the
/// stars the colouring earned. Phases change it through its methods. The colour style and the cut are
/// written to progress as well, where they are saved.
/// </summary>
public sealed class Visit
{
    private readonly Progress mProgress;
    private readonly Transform mHairHolder;

    /// <summary>
    /// The visit of <paramref name="customer"/> (null in a scene without customers) asking for
    /// <paramref name="request"/>; its hair models are made under <paramref name="hairHolder"/>.
    /// </summary>
    public Visit(CustomerRequest request, Progress progress, Transform hairHolder, Character? customer)
    {
        Request = request;
        mProgress = progress;
        mHairHolder = hairHolder;
        IsVip = progress.IS_VIP_LEVEL;
        Customer = customer;
        Look = customer?.Look ?? new Appearance();
        Stars = request.isColoring == 0 ? 1 : 0;
    }

    public CustomerRequest Request { get; }

    public bool IsVip { get; }

    /// <summary>The customer in the chair, or null in a scene without customers.</summary>
    public Character? Customer { get; }

    /// <summary>Her look, as she drew it on arrival; the turning copy wears the same.</summary>
    public Appearance Look { get; }

    /// <summary>1 at the start when no colouring is asked for, else 0; the colouring adds to it.</summary>
    public int Stars { get; set; }

    /// <summary>The accessory chosen in the accessory phase; -1 = none.</summary>
    public int SelectedAccessory { get; private set; } = -1;

    /// <summary>The extension chosen in the extension phase; -1 = none.</summary>
    public int SelectedExtension { get; private set; } = -1;

    /// <summary>Phases played so far; a phase counts once it is over.</summary>
    public int PlayedPhases { get; private set; }

    /// <summary>The colour style in use, 1..6 (<see cref="HairStyle"/> + 1).</summary>
    public int ColorStyleType => mProgress.COLOR_STYLE_TYPE;

    /// <summary>The cut in use: the request's, a VIP's draw, or the one picked on the trimming screen.</summary>
    public HairCut Cut => mProgress.CURRENT_HAIRCUT;

    /// <summary>The family of hair models of the colour style in use.</summary>
    public HairFamily Family => HairModels.FamilyFor(ColorStyleType, IsVip);

    /// <summary>The hair model she wears, or null before the first one is made.</summary>
    public GameObject? Hair { get; private set; }

    /// <summary>The root component of <see cref="Hair"/>, or null.</summary>
    public HairData? HairData { get; private set; }

    /// <summary>Set once a later visit began or the player left this one; its customer then no longer belongs to it.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>
    /// Puts on the hair the request asks for: records its colour style and its cut, draws UC or VC for a VIP
    /// (always from the Type1 folder), and makes the model of that cut from the style's family.
    /// </summary>
    public HairData PutOnRequestedHair()
    {
        if (Enum.IsDefined(Request.hairStyle)) mProgress.COLOR_STYLE_TYPE = (int)Request.hairStyle + 1;
        mProgress.CURRENT_HAIRCUT = Request.hairCut;
        // A VIP's cut is drawn, UC or VC.
        if (IsVip) mProgress.CURRENT_HAIRCUT = mHairHolder.GameObject.Scene.Random.Range(0, 1) == 1 ? HairCut.VC : HairCut.UC;
        return ReplaceHair(Family);
    }

    /// <summary>The trimming screen's choice: the cut changes, and the model with it.</summary>
    public HairData ChooseCut(HairCut cut)
    {
        mProgress.CURRENT_HAIRCUT = cut;
        return ReplaceHair(Family);
    }

    /// <summary>The colouring screen's choice: colour style <paramref name="styleType"/> (1..6), a VIP's too, decides the family.</summary>
    public HairData ChooseColorStyle(int styleType)
    {
        mProgress.COLOR_STYLE_TYPE = styleType;
        return ReplaceHair(HairModels.FamilyFor(styleType, vip: false));
    }

    /// <summary>
    /// Replaces the hair model with <paramref name="family"/>'s model of the cut in use. The old one is hidden
    /// at once (its removal waits for the end of the frame, and meanwhile it neither shows nor takes paint).
    /// The new one fits the request; its trimmable part shows only while a trim is still to come.
    /// </summary>
    public HairData ReplaceHair(HairFamily family)
    {
        if (Hair.IsAlive())
        {
            Hair!.SetActive(false);
            Hair.Scene.Destroy(Hair);
        }
        var path = HairModels.PathOf(family, Cut);
        var scene = mHairHolder.GameObject.Scene;
        var template = scene.Assets.Load<Template>(path) ?? throw new InvalidOperationException($"No hair model is registered under '{path}'.");
        var trimPartShows = (Request.isTrimming != 0 || IsVip) && PlayedPhases == 0;
        Hair = scene.Instantiate(template, mHairHolder.GameObject, root => HairData.Fit(root, Request, trimPartShows));
        HairData = Hair.GetComponent<HairData>() ?? throw new InvalidOperationException($"The hair model '{path}' has no hair data.");
        return HairData;
    }

    public void ChooseAccessory(int accessory) => SelectedAccessory = accessory;

    public void ChooseExtension(int extension) => SelectedExtension = extension;

    /// <summary>A phase she asked for (or any, on a VIP level) is over.</summary>
    public void CountPlayedPhase() => PlayedPhases++;

    /// <summary>Ends the visit: a later one began, or the player left.</summary>
    public void End() => HasEnded = true;
}
