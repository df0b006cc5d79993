using SalonDay.Engine.SceneGraph;

namespace SalonDay.Game.Flow;

/// <summary>A screen or a step of play: one entry of a <see cref="StateMachine{T}"/>, living on a scene object.</summary>
public abstract class State : Component
{
    /// <summary>Called when the state becomes current.</summary>
    public virtual void OnEnter() { }

    /// <summary>Called when the state stops being current.</summary>
    public virtual void OnExit() { }

    /// <summary>Called when the back key reaches this state; true when the state handled it.</summary>
    public virtual bool OnBackButtonPressed() => false;
}
