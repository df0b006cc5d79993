using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Flow;

/// <summary>
/// The play screen's progress tabs, one per phase the customer asked for. A tab's child 0 marks the
/// current phase, child 1 a finished one.
/// </summary>
public sealed class PlayPhasesUi : Component
{
    public Template pf_step = null!;
    public Transform content_step = null!;

    private readonly List<GameObject> mTabs = new();

    public int TabCount => mTabs.Count;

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
