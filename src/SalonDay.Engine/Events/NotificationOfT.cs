namespace SalonDay.Engine.Events;

/// <summary>A callback list with one argument, called in subscription order.</summary>
public sealed class Notification<T> : CallbackList<Action<T>>
{
    /// <summary>A list that starts with a do-nothing subscriber, for class-wide notifications.</summary>
    public static Notification<T> WithPlaceholder()
    {
        var list = new Notification<T>();
        list.Subscribe(static _ => { });
        return list;
    }

    public void Raise(T value)
    {
        var snapshot = Snapshot;
        for (var i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }
}
