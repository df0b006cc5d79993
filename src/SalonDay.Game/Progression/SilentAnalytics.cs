/*
 * Gives every analytics call an empty body, so callers need no null check.
 */
using SalonDay.Engine.Services;

namespace SalonDay.Game.Progression;

/// <summary>Analytics that drops everything; what <see cref="Progress"/> reports to before it is bound.</summary>
internal sealed class SilentAnalytics : IAnalytics
{
    /// <summary>
    /// Sharing one instance works because the class holds no state.
    /// </summary>
    public static readonly SilentAnalytics Instance = new();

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

    /// <summary>
    /// Nothing is queued, so text passed here cannot be replayed later.
    /// </summary>
    public void Breadcrumb(string text)
    {
    }
}
