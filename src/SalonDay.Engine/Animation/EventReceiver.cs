using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Animation;

/// <summary>A component's operation bound to an animation event: an Action, or an Action of the event's argument type.</summary>
internal readonly record struct EventReceiver(Component Owner, Delegate Call);
