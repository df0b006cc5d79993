/*
 * Stands in for the analytics service in progression tests: breadcrumb texts are kept in the order
 * they arrive, and the other events are accepted and dropped, so tests can assert on breadcrumbs
 * alone.
 */
using SalonDay.Engine.Services;

namespace SalonDay.Game.Tests.Progression;

internal sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Breadcrumbs { get; } = new();

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
    }

    public void MissionStarted(int missionId, IReadOnlyDictionary<string, object>? parameters = null)
    {
    }

    public void MissionCompleted(int missionId, IReadOnlyDictionary<string, object>? parameters = null)
    {
    }

    public void LevelUp(int level)
    {
    }

    public void Breadcrumb(string text) => Breadcrumbs.Add(text);
}
