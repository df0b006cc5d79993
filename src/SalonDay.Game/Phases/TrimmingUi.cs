using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Customer;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Phases;

/// <summary>
/// The trimming panel. Shown, it hides the praise messages and, from the second absolute level on, shows the
/// cut chooser (content variant <see cref="type1"/>) and waits for <see cref="SelectHairCut"/>; on the very
/// first level it goes straight to the scissors on the hair the customer came with.
/// </summary>
public sealed class TrimmingUi : Component
{
    public GameObject[] endMessgaes = Array.Empty<GameObject>();
    public GameObject hairCutSelectionPanel = null!;
    public PlayPhasesControl mPlayPhasesControl = null!;
    public CameraManager cameraManager = null!;
    public TrimmingStep trimmingStep = null!;
    public Trimmer trimmer = null!;
    public GameObject type1 = null!;
    public GameObject type2 = null!;

    /// <summary>The cut buttons' pictures, SC, UC, VC, of each content variant; shown in the customer's hair family.</summary>
    public Image[] cutPictures = Array.Empty<Image>();

    /// <summary>
    /// The player picked cut <paramref name="index"/> (1 SC, 2 UC, 3 VC; another index keeps the cut):
    /// the customer's hair is replaced by a fresh model of that cut in the family she wears (see
    /// <see cref="HairModels.FamilyFor"/>), its cut guide shows, and the scissors are put on it.
    /// </summary>
    public void SelectHairCut(int index)
    {
        var visit = mPlayPhasesControl.Visit;
        var hair = index switch
        {
            1 => visit.ChooseCut(HairCut.SC),
            2 => visit.ChooseCut(HairCut.UC),
            3 => visit.ChooseCut(HairCut.VC),
            _ => visit.ReplaceHair(visit.Family),
        };
        hair.blinkingLine.SetActive(true);
        hairCutSelectionPanel.SetActive(false);
        StartCutting();
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < endMessgaes.Length && i < 3; i++) endMessgaes[i].SetActive(false);
        var progress = Progress.Instance;
        var visit = mPlayPhasesControl.Visit;
        if (ProgressUtils.GetAbsoluteLevel(progress.CurrentLevel, progress.LevelMultiplier) >= 2)
        {
            ShowFamilyPictures(visit.Family);
            hairCutSelectionPanel.SetActive(true);
            type1.SetActive(true);
            type2.SetActive(false);
            return;
        }
        hairCutSelectionPanel.SetActive(false);
        visit.HairData!.blinkingLine.SetActive(true);
        StartCutting();
    }

    private void StartCutting()
    {
        cameraManager.SetCam1();
        trimmingStep.GameObject.SetActive(true);
        trimmingStep._onHairSpawned();
        trimmer.OnHairSpawned();
    }

    private void ShowFamilyPictures(HairFamily family)
    {
        for (var i = 0; i < cutPictures.Length; i++)
        {
            cutPictures[i].Texture = Scene.Assets.Load<Texture>(TrimmingPictures.PathOf(family, HairModels.Cuts[i % 3]));
        }
    }
}
