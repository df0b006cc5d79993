namespace SalonDay.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about trigger contacts of the colliders on their own object.
/// The physics world calls it at the fixed step in which a contact starts or ends, after it has evaluated
/// every pair, and only while the receiving component is active and enabled.
/// </summary>
public interface ITriggerReceiver
{
    /// <summary>A collider of this object and <paramref name="other"/> started touching (at least one of them is a trigger).</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The contact with <paramref name="other"/> ended: they moved apart, or <paramref name="other"/> was switched off, hidden or destroyed.</summary>
    void OnTriggerExit(Collider other) { }
}
