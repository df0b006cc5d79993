namespace SalonDay.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> _events = new();
    private readonly List<int> _triggerIndices = new();
    private WorldShape[] _shapes = new WorldShape[16];
    private HashSet<ContactPair> _contacts = new();
    private HashSet<ContactPair> _touching = new();

    /// <summary>Contacts in force after the last fixed step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>
    /// Finds every touching pair with a trigger in it, compares with the previous step, and then tells both
    /// sides of each contact that ended (first) and of each that started. Events are raised after the whole
    /// evaluation, so callbacks may move, show, hide or destroy colliders freely; that counts from the next step.
    /// </summary>
    internal void EvaluateTriggers()
    {
        var count = _colliders.Count;
        if (_shapes.Length < count) _shapes = new WorldShape[Math.Max(count, _shapes.Length * 2)];
        _triggerIndices.Clear();
        for (var i = 0; i < count; i++)
        {
            _shapes[i] = _colliders[i].GetWorldShape();
            if (_colliders[i].IsTrigger) _triggerIndices.Add(i);
        }
        _touching.Clear();
        // Only pairs with a trigger in them count, so walk the triggers against everything.
        for (var t = 0; t < _triggerIndices.Count; t++)
        {
            var i = _triggerIndices[t];
            var trigger = _colliders[i];
            for (var j = 0; j < count; j++)
            {
                var other = _colliders[j];
                // A pair of triggers is met twice; take it from the earlier one.
                if (j == i || (other.IsTrigger && j < i)) continue;
                if (ReferenceEquals(trigger.GameObject, other.GameObject)) continue;
                if (ShapeOverlap.Test(_shapes[i], _shapes[j])) _touching.Add(new ContactPair(trigger, other));
            }
        }
        _events.Clear();
        foreach (var pair in _contacts)
        {
            if (!_touching.Contains(pair)) _events.Add(new ContactEvent(pair, false));
        }
        foreach (var pair in _touching)
        {
            if (!_contacts.Contains(pair)) _events.Add(new ContactEvent(pair, true));
        }
        (_contacts, _touching) = (_touching, _contacts);
        _touching.Clear();
        for (var i = 0; i < _events.Count; i++)
        {
            var contact = _events[i];
            Deliver(contact.Pair.First, contact.Pair.Second, contact.Started);
            Deliver(contact.Pair.Second, contact.Pair.First, contact.Started);
        }
        _events.Clear();
    }

    private static void Deliver(Collider self, Collider other, bool started)
    {
        if (!self.IsActiveAndEnabled) return;
        if (started) self.TriggerEntered.Raise(other);
        else self.TriggerExited.Raise(other);
        var owner = self.GameObject;
        for (var i = 0; i < owner.ComponentCount; i++)
        {
            var component = owner.GetComponentAt(i);
            if (component is not ITriggerReceiver receiver || !component.IsActiveAndEnabled) continue;
            if (started) receiver.OnTriggerEnter(other);
            else receiver.OnTriggerExit(other);
        }
    }

    private readonly record struct ContactEvent(ContactPair Pair, bool Started);
}
