namespace SalonDay.Engine.Services;

/// <summary>One call received by <see cref="RecordingAnalytics"/>.</summary>
public sealed record AnalyticsRecord(AnalyticsKind Kind, string Name, IReadOnlyDictionary<string, object> Parameters);
