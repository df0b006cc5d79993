namespace SalonDay.Engine.Events;

/// <summary>A parameterless callback list, called in subscription order.</summary>
public sealed class Notification : CallbackList<Action>
{
    /// <summary>A list that starts with a do-nothing subscriber, for class-wide notifications.</summary>
    public static Notification WithPlaceholder()
    {
        var list = new Notification();
        list.Subscribe(static () => { });
        return list;
    }

    public void Raise()
    {
        var snapshot = Snapshot;
        for (var i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}
