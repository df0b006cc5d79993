using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Ui;
using SalonDay.Game.Flow;

namespace SalonDay.Game.Play;

/// <summary>
/// The play screen's progress tabs, one per phase the customer asked for. A tab's child 0 marks the
/// current phase, child 1 a finished one; the tab's own image, when it has one, shows the phase's picture
/// from <see cref="phaseIcons"/>.
/// </summary>
public sealed class PlayPhasesUi : Component
{
    public Template pf_step = null!;
    public Transform content_step = null!;

    private readonly List<GameObject> mTabs = new();

    /// <summary>The phases' pictures, indexed by <see cref="PlayPhase"/>.</summary>
    public Texture?[] phaseIcons = [];

    public int TabCount => mTabs.Count;

    /// <summary>The tab at <paramref name="index"/> (0 = the first phase of the level).</summary>
    public GameObject GetTab(int index) => mTabs[index];

    /// <summary>Shows <paramref name="phase"/>'s picture on tab <paramref name="index"/>; a tab that does not exist or has no image is left alone.</summary>
    public void SetTabPhase(int index, PlayPhase phase)
    {
        if (index >= mTabs.Count) return;
        var icon = mTabs[index].GetComponent<Image>();
        if (icon is not null && (int)phase < phaseIcons.Length) icon.Texture = phaseIcons[(int)phase];
    }

    public void SetLevelProgressTabs(int totalPhaseCount)
    {
        foreach (var tab in mTabs) Destroy(tab);
        mTabs.Clear();
        for (var i = 0; i < totalPhaseCount; i++) mTabs.Add(Scene.Instantiate(pf_step, content_step.GameObject));
        if (mTabs.Count > 0) mTabs[0].Transform.GetChild(0).GameObject.SetActive(true);
    }

    public void SetProgress(int currentPhaseNumber)
    {
        if (currentPhaseNumber >= mTabs.Count) return;
        mTabs[currentPhaseNumber].Transform.GetChild(0).GameObject.SetActive(true);
        if (currentPhaseNumber <= 0) return;
        var previous = mTabs[currentPhaseNumber - 1].Transform;
        previous.GetChild(1).GameObject.SetActive(true);
        previous.GetChild(0).GameObject.SetActive(false);
    }
}
