/*
 * Tags each AnalyticsRecord with the IAnalytics call that produced it.
 */
namespace SalonDay.Engine.Services;

public enum AnalyticsKind
{
    Custom,
    MissionStarted,
    MissionCompleted,
    LevelUp,
    Breadcrumb,
}
