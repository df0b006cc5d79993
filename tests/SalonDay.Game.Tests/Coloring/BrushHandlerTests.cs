/*
 * Drives the handle with simulated pointer and key input on a game already in the colouring phase.
 * HandleOnHair adds the component to the customer's hair, and the tests then check its start, its
 * drags and its clip value. Positions are window pixels, while the handle moves in world units, a
 * thousandth for each pixel and with y reversed. The handle must respond only to input over the
 * hair, so the tests also cover hovering and the interface.
 */
using System.Numerics;
using SalonDay.Engine.Input;
using SalonDay.Engine.Ui;
using SalonDay.Game.Authoring;
using SalonDay.Game.Coloring;

namespace SalonDay.Game.Tests.Coloring;

/// <summary>The developer's test handle on the seated customer's hair, through the host's real pointer and keys.</summary>
public class BrushHandlerTests
{
    // Over the hair, clear of the rows, the bubble and the bar.
    private static readonly Vector2 World = new(640f, 260f);

    private static (ColoringRig Rig, BrushHandler Handle) HandleOnHair()
    {
        var rig = ColoringRig.AtLevel(3);
        var handle = rig.Host.Scene.CreateObject("Handle").AddComponent<BrushHandler>();
        // Assigned before the frame is run, since the starting position and the material are
        // expected to come from this hair.
        handle.mesh = rig.Phases.CURR_HAIR!;
        rig.Host.Step();
        return (rig, handle);
    }

    [Fact]
    public void It_starts_on_the_first_trim_point_of_the_hair_at_a_thousandth_a_pixel()
    {
        var (rig, handle) = HandleOnHair();

        Assert.Equal(rig.Hair.positions[0].Position, handle.Transform.Position);
        Assert.Equal(0.001f, handle.speedModifier);
        Assert.Equal(0f, handle.clip_value);
        // The material must be the very instance the hair is drawn with; a copy would take the
        // clip value without changing the hair.
        Assert.Same(rig.Hair._meshToTrim.GetComponent<Engine.Rendering.Renderer>()!.Material, handle.ClipMaterial);
    }

    /// <summary>Pointer moves in window pixels (x right, y down) after the press; the handle follows the finger, so window down is world down.</summary>
    public static TheoryData<string, float[]> Drags => new()
    {
        { "right", [120f, 0f] },
        { "up and left over several frames", [-40f, -30f, -40f, -30f, -20f, -60f] },
        { "down, then back up part of the way", [0f, 90f, 10f, -35f] },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_held_drag_moves_it_a_thousandth_of_a_world_unit_per_pixel_the_way_the_finger_goes(string _, float[] moves)
    {
        var (rig, handle) = HandleOnHair();
        // Makes sure no control lies under the press point. Otherwise a changed layout would
        // swallow the drag and the failure would look like a movement fault.
        Assert.Null(rig.Host.Scene.Canvases.HitTest(World));
        var start = handle.Transform.Position;
        var pointer = World;
        var total = Vector2.Zero;

        rig.Host.PressPointer(pointer);
        // The press alone must not move the handle; it only sets the point the drag is measured
        // from.
        Assert.Equal(start, handle.Transform.Position);
        // The array holds x, y pairs, one pair for each drag call.
        for (var i = 0; i + 1 < moves.Length; i += 2)
        {
            var step = new Vector2(moves[i], moves[i + 1]);
            pointer += step;
            total += step;
            rig.Host.DragPointer(pointer);
        }
        rig.Host.ReleasePointer();

        var moved = handle.Transform.Position - start;
        Assert.Equal(total.X * 0.001f, moved.X, 5);
        // The sign flips because window y grows downwards. The second case totals (-100, -120)
        // pixels, so the handle moves by (-0.1, +0.12).
        Assert.Equal(-total.Y * 0.001f, moved.Y, 5);
        Assert.Equal(0f, moved.Z);
        Assert.Equal(pointer, handle.touch);
    }

    [Fact]
    public void Moving_the_pointer_without_a_press_or_pressing_after_a_hover_moves_nothing()
    {
        var (rig, handle) = HandleOnHair();
        var start = handle.Transform.Position;

        rig.Host.DragPointer(World + new Vector2(200f, 0f));
        // The press lands 200 pixels from the last hover. A handle that measured from the hover
        // would jump by 0.2 units here, and by 0.08 at the tap below.
        rig.Host.PressPointer(World);
        rig.Host.ReleasePointer();
        rig.Host.Tap(World + new Vector2(0f, 80f));

        Assert.Equal(start, handle.Transform.Position);
    }

    [Fact]
    public void Over_the_interface_neither_a_drag_nor_the_jump_button_does_anything()
    {
        var (rig, handle) = HandleOnHair();
        var row = rig.Shown(ControlNames.StylePanel).GetComponent<UiRect>()!.ScreenRect.Centre;
        var start = handle.Transform.Position;

        rig.Host.PressPointer(row);
        // Four pixels keep the finger close to the row's centre, yet would move the handle by
        // 0.004 if the drag got through.
        rig.Host.DragPointer(row + new Vector2(0f, 4f));
        rig.Host.HoldKey(KeyCode.Space);
        rig.Host.Step(5);
        rig.Host.ReleaseKey(KeyCode.Space);
        rig.Host.ReleasePointer();

        Assert.Equal(start, handle.Transform.Position);
        Assert.Equal(0f, handle.clip_value);
        // The material is checked as well as the field, since the value could reach one without
        // the other.
        Assert.Equal(0f, handle.ClipMaterial!.GetFloat(BrushHandler.ClipProperty));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    public void Holding_space_raises_the_clip_value_a_hundredth_a_frame_into_the_material(int frames)
    {
        var (rig, handle) = HandleOnHair();
        // Puts the pointer over the hair without pressing, because the key is ignored while the
        // pointer is over the interface.
        rig.Host.DragPointer(World);

        rig.Host.HoldKey(KeyCode.Space);
        // The expected total is one frame more than is stepped here, so the key calls themselves
        // supply that frame: for 25, 24 steps and one more give 0.25.
        rig.Host.Step(frames - 1);
        rig.Host.ReleaseKey(KeyCode.Space);
        // Frames after the release must add nothing; a key that stuck would raise the value by up
        // to 0.03.
        rig.Host.Step(3);

        Assert.Equal(frames * 0.01f, handle.clip_value, 4);
        Assert.Equal(handle.clip_value, handle.ClipMaterial!.GetFloat(BrushHandler.ClipProperty));
    }
}
