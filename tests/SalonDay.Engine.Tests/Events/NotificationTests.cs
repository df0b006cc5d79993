/*
 * Pins two rules of notification lists: a raise calls the subscribers it began with, in order, and
 * a list built with a placeholder already counts one entry yet can be raised at once.
 */
using SalonDay.Engine.Events;

namespace SalonDay.Engine.Tests.Events;

public class NotificationTests
{
    [Fact]
    public void Subscribers_are_called_in_order_and_changes_during_a_raise_apply_to_the_next_one()
    {
        var calls = new List<string>();
        var list = new Notification();
        Action? late = null;
        late = () => calls.Add("late");
        Action first = () =>
        {
            calls.Add("first");
            list.Subscribe(late);
        };
        list.Subscribe(first);
        list.Subscribe(() => calls.Add("second"));

        list.Raise();
        Assert.Equal(new[] { "first", "second" }, calls);

        // Without this, first would subscribe late again during the second raise.
        list.Unsubscribe(first);
        calls.Clear();
        list.Raise();
        Assert.Equal(new[] { "second", "late" }, calls);
    }

    [Fact]
    public void A_class_wide_list_starts_with_a_placeholder_and_can_be_raised_at_once()
    {
        var list = Notification<float>.WithPlaceholder();
        Assert.Equal(1, list.Count);
        list.Raise(1f);
        var seen = 0f;
        list.Subscribe(v => seen = v);
        list.Raise(0.5f);
        Assert.Equal(0.5f, seen);
        // This lambda is a new delegate that was never subscribed, so nothing is removed and the
        // count stays at placeholder plus one.
        list.Unsubscribe(_ => { });
        Assert.Equal(2, list.Count);
    }
}
