/*
 * Serves as a target for animation events: each handler turns its call and argument into one line
 * of text, and Record appends that line and the frame number together, so equal indexes in the two
 * lists belong to the same call.
 */
using SalonDay.Engine.Animation;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Animation;

/// <summary>Receives animation events and writes each call, with the frame it came in, into <see cref="Calls"/>.</summary>
public class EventRecorder : Component
{
    public List<string> Calls { get; } = new();

    public List<int> Frames { get; } = new();

    public void Hit() => Record("Hit");

    public void Say(string text) => Record("Say " + text);

    public void Count(int number) => Record("Count " + number);

    /// <summary>
    /// The invariant culture keeps the decimal point, so 0.5 is recorded as "Weigh 0.5" on any
    /// machine.
    /// </summary>
    public void Weigh(float weight) => Record("Weigh " + weight.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Changes state from inside an event. It needs an Animator on the same object, and it records
    /// before the jump.
    /// </summary>
    public void SwitchToIdle()
    {
        Record("SwitchToIdle");
        GetComponent<Animator>()!.Play("Idle");
    }

    public int CountOf(string call) => Calls.Count(c => c == call);

    private void Record(string call)
    {
        Calls.Add(call);
        Frames.Add(Scene.Time.FrameCount);
    }
}
