/*
 * Checks how InputState turns raw samples into what a frame reports. Each test calls BeginFrame
 * once per frame and then reads the state back, as pointer flags or as the Jump button. The
 * pointer cases also pass a number of taps that happened between two samples, and keys are set
 * after BeginFrame because a key not set again reads as up in the new frame.
 */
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

    /// <summary>
    /// Feeds one sample per frame. Taps that don't fit are carried over: "up 3" gives PR in that
    /// frame and in the next two, then nothing. With "down 1" during a held press the tap waits, so
    /// the frames read H, then R for the held press, then PR for the tap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_press_released_before_the_next_sample_still_makes_a_press_and_a_release(string _, string[] samples, string[] expected)
    {
        var input = new InputState();
        var seen = new List<string>();

        foreach (var sample in samples)
        {
            var parts = sample.Split(' ');
            // The last argument is the tap count; the tests below leave it out.
            input.BeginFrame(Vector2.Zero, parts[0] == "down", false, 0f, 1280, 720, int.Parse(parts[1]));
            // A tap shows as PR without H, since it is already over when the frame reads it.
            var flags = (input.PointerPressed ? "P" : "") + (input.PointerHeld ? "H" : "") + (input.PointerReleased ? "R" : "");
            seen.Add(flags.Length == 0 ? "-" : flags);
        }

        Assert.Equal(expected, seen);
    }

    /// <summary>Keys held frame by frame ("-" none) and whether "Jump" reads as held in each.</summary>
    public static TheoryData<string, string[], bool[]> JumpFrames => new()
    {
        { "held by Space for as long as it is down", ["-", "Space", "Space", "-"], [false, true, true, false] },
        { "another key holds nothing", ["Return", "Escape", "W"], [false, false, false] },
        { "Space beside another key", ["Space W", "W"], [true, false] },
    };

    /// <summary>
    /// The frames list the keys that are down, and no key is ever set to up. The first case still
    /// expects false in its last frame, which holds just because BeginFrame starts the frame with
    /// no key down.
    /// </summary>
    [Theory]
    [MemberData(nameof(JumpFrames))]
    public void The_jump_button_reads_as_held_exactly_in_the_frames_space_is(string _, string[] frames, bool[] expected)
    {
        var input = new InputState();
        var seen = new List<bool>();

        foreach (var frame in frames)
        {
            input.BeginFrame(Vector2.Zero, false, false, 0f, 1280, 720);
            // A frame may name several keys, such as "Space W", and each is set down in turn.
            foreach (var key in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // The dash is no KeyCode name, and Enum.Parse throws on unknown names, so it has
                // to be skipped.
                if (key != "-") input.SetKey(Enum.Parse<KeyCode>(key), true);
            }
            seen.Add(input.GetButton(InputButtons.Jump));
        }

        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// Button names are matched by exact case: "jump" is unknown although Jump exists. An empty
    /// name throws too.
    /// </summary>
    [Theory]
    [InlineData("jump")]
    [InlineData("Fire1")]
    [InlineData("")]
    public void A_button_name_the_engine_does_not_know_throws_instead_of_reading_as_up(string name)
    {
        var input = new InputState();
        input.BeginFrame(Vector2.Zero, false, false, 0f, 1280, 720);
        // With Space down, a lookup that ignored case would find Jump held and return true.
        input.SetKey(KeyCode.Space, true);

        var thrown = Assert.Throws<ArgumentException>(() => input.GetButton(name));
        // The message has to name a button that does exist, so a caller can see the accepted
        // spelling.
        Assert.Contains(InputButtons.Jump, thrown.Message);
    }
}
