namespace SalonDay.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool parameter equals the condition's value (threshold 1 = true, 0 = false).</summary>
    BoolEquals,

    /// <summary>A trigger is set; firing the transition consumes it.</summary>
    TriggerSet,
    Greater,
    Less,

    /// <summary>An integer or float parameter equals the threshold exactly.</summary>
    Equals,
    NotEquals,
}
