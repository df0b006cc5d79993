/*
 * Checks which drag events InputManager raises for a pointer driven through the game host, and
 * with what numbers. Host sets up a window with one panel standing for the interface and
 * subscribes three journal writers; the drag tests then move the pointer and compare the whole
 * journal, so a surplus event or a wrong order fails too. Pointer positions go in as window pixels
 * with y down, while the events report them with y up. The events are static and outlive a host,
 * so the last test checks that a new run drops old subscribers.
 */
using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Game.Hosting;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Services;

public sealed class InputManagerTests
{
    private readonly List<string> _events = new();
    private readonly Action<Vector2> _started;
    private readonly Action<Vector2> _dragged;
    private readonly Action<Vector2> _ended;

    public InputManagerTests()
    {
        // Three decimals hide float noise: -100/720 is written as -0.139.
        _started = p => _events.Add($"started {p.X:0.###},{p.Y:0.###}");
        _dragged = d => _events.Add($"dragged {d.X:0.###},{d.Y:0.###}");
        _ended = p => _events.Add($"ended {p.X:0.###},{p.Y:0.###}");
    }

    /// <summary>A host with a panel over the window's top-left 200×200 pixels and the three events journaled.</summary>
    private GameHost Host(int width = 1280, int height = 720)
    {
        var host = ServicesHost.Create(width, height);
        host.OnlyPanelAt(0f, 0f, 200f, 200f);
        host.Step();
        // Subscribing has to follow the creation of the host, because a new host drops earlier
        // subscribers from these static events.
        InputManager.MouseDragStarted.Subscribe(_started);
        InputManager.MouseDragged.Subscribe(_dragged);
        InputManager.MouseDragEnded.Subscribe(_ended);
        return host;
    }

    [Fact]
    public void Press_raises_only_the_start_held_frames_the_delta_even_when_still_and_release_only_the_end()
    {
        var host = Host();

        host.PressPointer(new Vector2(640f, 500f));
        host.DragPointer(new Vector2(640f, 500f));
        host.DragPointer(new Vector2(712f, 464f));
        host.Step();
        host.ReleasePointer();
        host.Step();

        // Window y 500 is reported as 720 - 500 = 220. A delta is the last position minus the
        // current one over the screen height: (640 - 712) / 720 = -0.1 and (220 - 256) / 720 =
        // -0.05. The last 0,0 comes from the plain Step with the button still down.
        Assert.Equal(new[]
        {
            "started 640,220",
            "dragged 0,0",
            "dragged -0.1,-0.05",
            "dragged 0,0",
            "ended 712,256",
        }, _events);
    }

    /// <summary>
    /// Both axes are divided by the height of 2000, not the width: 100 to the right gives -100 /
    /// 2000 = -0.05.
    /// </summary>
    [Theory]
    [InlineData(0f, -100f, 0f, -0.05f)]
    [InlineData(100f, 0f, -0.05f, 0f)]
    [InlineData(-300f, 200f, 0.15f, 0.1f)]
    public void On_a_screen_2000_pixels_high_the_delta_is_in_screen_heights_against_the_motion(float right, float down, float x, float y)
    {
        var host = Host(1000, 2000);
        host.PressPointer(new Vector2(500f, 1000f));
        _events.Clear();

        host.DragPointer(new Vector2(500f + right, 1000f + down));

        Assert.Equal(new[] { $"dragged {x:0.###},{y:0.###}" }, _events);
    }

    [Fact]
    public void A_press_drag_and_release_over_the_interface_raise_nothing()
    {
        var host = Host();

        host.PressPointer(new Vector2(50f, 50f));
        host.DragPointer(new Vector2(120f, 90f));
        host.Step(3);
        host.ReleasePointer();

        Assert.Empty(_events);
    }

    [Fact]
    public void A_press_on_the_interface_dragged_onto_the_world_raises_nothing_until_the_next_press_there()
    {
        var host = Host();
        host.Tap(new Vector2(900f, 600f));
        _events.Clear();

        host.PressPointer(new Vector2(100f, 100f));
        host.DragPointer(new Vector2(400f, 300f));
        host.DragPointer(new Vector2(500f, 300f));
        host.ReleasePointer();
        host.Step();
        host.PressPointer(new Vector2(500f, 400f));
        host.DragPointer(new Vector2(536f, 400f));

        // Crossing onto the world while held gives no start and no delta, yet the release there
        // raises an end at 720 - 300 = 420. The next press measures from its own position: (500 -
        // 536) / 720 = -0.05.
        Assert.Equal(new[] { "ended 500,420", "started 500,320", "dragged -0.05,0" }, _events);
    }

    [Fact]
    public void A_drag_from_the_world_released_over_the_interface_still_ends_there_and_only_once()
    {
        var host = Host();

        host.PressPointer(new Vector2(600f, 400f));
        host.DragPointer(new Vector2(420f, 300f));
        host.DragPointer(new Vector2(100f, 100f));
        host.ReleasePointer();
        host.Step(3);
        host.Tap(new Vector2(50f, 50f));

        // The move onto the panel raises no delta, but the release there still ends the drag, at
        // 720 - 100 = 620.
        Assert.Equal(new[] { "started 600,320", "dragged 0.25,-0.139", "ended 100,620" }, _events);
    }

    public static TheoryData<string, Vector2, string[]> QuickTaps => new()
    {
        { "on the world", new Vector2(640f, 500f), ["started 640,220", "ended 640,220"] },
        { "over the interface", new Vector2(50f, 50f), [] },
    };

    [Theory]
    [MemberData(nameof(QuickTaps))]
    public void A_press_and_release_within_one_frame_raise_the_start_and_then_the_end(string _, Vector2 where, string[] expected)
    {
        var host = Host();
        host.DragPointer(where);

        host.QuickTap(where);
        host.Step(2);

        Assert.Equal(expected, _events);
    }

    [Fact]
    public void Leaving_the_interface_while_held_jumps_from_the_last_position_seen_outside_it()
    {
        var host = Host();
        host.PressPointer(new Vector2(300f, 300f));
        host.DragPointer(new Vector2(100f, 100f));
        host.DragPointer(new Vector2(150f, 150f));
        _events.Clear();

        host.DragPointer(new Vector2(1020f, 300f));

        // Measured from 300,300, the last point off the panel: (300 - 1020) / 720 = -1. Measuring
        // from 150,150 would give -1.208,0.208.
        Assert.Equal(new[] { "dragged -1,0" }, _events);
    }

    [Fact]
    public void A_second_input_manager_warns_and_removes_itself()
    {
        var host = Host();
        using var log = new MemoryLogSink();

        var second = host.Scene.CreateObject("SecondInput").AddComponent<InputManager>();
        host.Step();
        host.PressPointer(new Vector2(640f, 360f));

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message == "More then one InputManager was created, destroying duplicates");
        Assert.True(second == null);
        // Only the duplicate component goes; the object that carried it stays.
        Assert.False(second!.GameObject.IsDestroyed);
        Assert.Equal(new[] { "started 640,360" }, _events);
    }

    [Fact]
    public void The_drag_events_of_a_new_run_hold_only_their_do_nothing_subscriber()
    {
        Host();
        ServicesHost.Create();

        Assert.Equal(1, InputManager.MouseDragStarted.Count);
        Assert.Equal(1, InputManager.MouseDragged.Count);
        Assert.Equal(1, InputManager.MouseDragEnded.Count);
    }
}
