using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Flow;

/// <summary>The customer's hair: <see cref="SpawnHair"/> puts the request's hair model on her at the start of every level.</summary>
public sealed partial class PlayPhasesControl
{
    /// <summary>
    /// Replaces the current hair model with the one the request asks for: records the colour style and
    /// the cut, draws UC or VC for a VIP (always from the Type1 folder), otherwise takes the request's cut
    /// from the folder of its style's family, and colours the mirror's hair patch.
    /// </summary>
    public void SpawnHair()
    {
        if (CURR_HAIR != null) Destroy(CURR_HAIR);
        var progress = Progress.Instance;
        var request = progress.GetNextCustomerRequest();
        if (Enum.IsDefined(request.hairStyle)) progress.COLOR_STYLE_TYPE = (int)request.hairStyle + 1;
        progress.CURRENT_HAIRCUT = request.hairCut;
        // A VIP's cut is drawn, UC or VC.
        if (progress.IS_VIP_LEVEL) progress.CURRENT_HAIRCUT = Scene.Random.Range(0, 1) == 1 ? HairCut.VC : HairCut.UC;
        CURR_HAIR = Create(HairModels.PathOf(HairModels.FamilyFor(progress.COLOR_STYLE_TYPE, progress.IS_VIP_LEVEL), progress.CURRENT_HAIRCUT));
        ReflectHair(progress.GetBaseHairHexColor(request.baseColor));
    }

    /// <summary>Shows the hair patch in the mirror in <paramref name="colour"/>: the crown of the customer in the chair.</summary>
    public void ReflectHair(Color colour)
    {
        mirror_hair_patch.Tint = colour;
        mirror_hair_patch.GameObject.SetActive(true);
    }

    /// <summary>Hides the mirror's hair patch: the chair is empty, or its customer is getting up to leave.</summary>
    public void ClearReflection() => mirror_hair_patch.GameObject.SetActive(false);

    private GameObject Create(string path)
    {
        var template = Scene.Assets.Load<Template>(path)
            ?? throw new InvalidOperationException($"No hair model is registered under '{path}'.");
        return Scene.Instantiate(template, hairHolder.GameObject);
    }
}
