using SalonDay.Engine.Raylib;

namespace SalonDay.Smoke.Input;

public class TapRecoveryTests
{
    /// <summary>
    /// Frames as "presses held" pairs: presses the raw source read in the frame, and the window's held
    /// state after its poll ("up"/"down"); then the taps reported as lost in each frame.
    /// </summary>
    public static TheoryData<string, string[], int[]> Frames => new()
    {
        { "a press held across polls is no tap", ["1 down", "0 down", "0 up", "0 up"], [0, 0, 0, 0] },
        { "the window saw the press a frame after the raw source", ["1 up", "0 down", "0 up", "0 up"], [0, 0, 0, 0] },
        { "a press and release in one poll", ["1 up", "0 up", "0 up"], [0, 1, 0] },
        { "ten quick clicks in one poll", ["10 up", "0 up", "0 up"], [0, 10, 0] },
        { "a tap then a held press in one poll", ["2 down", "0 down", "0 up"], [0, 1, 0] },
        { "a press from before the source opened", ["0 down", "0 up", "1 up", "0 up"], [0, 0, 0, 1] },
        { "quick clicks frame after frame", ["1 up", "1 up", "1 up", "0 up"], [0, 1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_raw_press_is_either_an_edge_of_the_held_state_or_one_lost_tap(string _, string[] frames, int[] expected)
    {
        var recovery = new TapRecovery();
        var lost = new List<int>();

        foreach (var frame in frames)
        {
            var parts = frame.Split(' ');
            lost.Add(recovery.Update(int.Parse(parts[0]), parts[1] == "down"));
        }

        Assert.Equal(expected, lost);
    }
}
