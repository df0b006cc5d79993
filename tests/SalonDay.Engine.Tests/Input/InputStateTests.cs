using System.Numerics;
using SalonDay.Engine.Input;

namespace SalonDay.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Samples as "held taps" pairs ("up 1" = pointer up, one tap since the last sample), and what each
    /// frame then reports: P pressed, H held, R released, - nothing.
    /// </summary>
    public static TheoryData<string, string[], string[]> Sequences => new()
    {
        { "a press held across samples", ["up 0", "down 0", "down 0", "up 0"], ["-", "PH", "H", "R"] },
        { "a tap between two samples", ["up 0", "up 1", "up 0"], ["-", "PR", "-"] },
        { "taps in a row", ["up 1", "up 1", "up 1"], ["PR", "PR", "PR"] },
        { "three taps in one sample, one a frame", ["up 3", "up 0", "up 0", "up 0"], ["PR", "PR", "PR", "-"] },
        { "a tap during a held press waits for its release", ["down 0", "down 1", "up 0", "up 0"], ["PH", "H", "R", "PR"] },
        { "a tap before a press in one sample", ["up 0", "down 1", "up 0", "up 0"], ["-", "PH", "R", "PR"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_press_released_before_the_next_sample_still_makes_a_press_and_a_release(string _, string[] samples, string[] expected)
    {
        var input = new InputState();
        var seen = new List<string>();

        foreach (var sample in samples)
        {
            var parts = sample.Split(' ');
            input.BeginFrame(Vector2.Zero, parts[0] == "down", false, 0f, 1280, 720, int.Parse(parts[1]));
            var flags = (input.PointerPressed ? "P" : "") + (input.PointerHeld ? "H" : "") + (input.PointerReleased ? "R" : "");
            seen.Add(flags.Length == 0 ? "-" : flags);
        }

        Assert.Equal(expected, seen);
    }
}
