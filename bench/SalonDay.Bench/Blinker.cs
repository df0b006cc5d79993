using SalonDay.Engine.SceneGraph;
using SalonDay.Engine.Timing;

namespace SalonDay.Bench;

/// <summary>Runs an endless timed sequence alternating a timed wait and a one-frame wait.</summary>
internal sealed class Blinker : Component
{
    public int Blinks { get; private set; }

    protected override void Start() => StartSequence(Blink());

    private IEnumerator<Wait> Blink()
    {
        while (true)
        {
            yield return Wait.Seconds(0.25f);
            Blinks++;
            yield return Wait.NextFrame;
        }
    }
}
