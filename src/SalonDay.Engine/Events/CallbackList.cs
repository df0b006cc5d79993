namespace SalonDay.Engine.Events;

/// <summary>
/// Subscribers kept in subscription order. Changes copy the array, so raising walks a snapshot:
/// callbacks may subscribe or unsubscribe while it runs, and raising allocates nothing.
/// </summary>
public abstract class CallbackList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] _subscribers = Array.Empty<TDelegate>();

    public int Count => _subscribers.Length;

    protected TDelegate[] Snapshot => _subscribers;

    public void Subscribe(TDelegate callback)
    {
        var next = new TDelegate[_subscribers.Length + 1];
        _subscribers.CopyTo(next, 0);
        next[^1] = callback;
        _subscribers = next;
    }

    /// <summary>Removes the last subscription of <paramref name="callback"/>; unknown callbacks are ignored.</summary>
    public void Unsubscribe(TDelegate callback)
    {
        var index = Array.LastIndexOf(_subscribers, callback);
        if (index < 0) return;
        var next = new TDelegate[_subscribers.Length - 1];
        Array.Copy(_subscribers, 0, next, 0, index);
        Array.Copy(_subscribers, index + 1, next, index, next.Length - index);
        _subscribers = next;
    }
}
