namespace SalonDay.Engine.SceneGraph;

/// <summary>What the frame loop does with an exception thrown by a component hook.</summary>
public enum ErrorPolicy
{
    /// <summary>Log it and go on with the next component (the running game).</summary>
    LogAndContinue,

    /// <summary>Let it escape the frame (tests want to see it).</summary>
    Rethrow,
}
