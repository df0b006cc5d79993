/*
 * Plays the start of a visit in the real game scene and measures where the spawned hair lands. The
 * host is stepped once before its objects are looked up and again after the spawn, so the
 * measurements come from a running scene. The hair's world vertices are then gathered into one
 * bounding box, which is compared with the view of the first step's camera and with the depth of
 * the chair.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Storage;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Hosting;
using SalonDay.Game.Play;
using SalonDay.Game.Progression;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Authoring;

public class HairSeatTests
{
    [Fact]
    public void In_the_game_scene_a_spawned_model_sits_on_the_head_and_fills_the_trimming_view()
    {
        var host = new GameHost(settings: SavedGames.At(2, customerSentIn: true));
        host.Step();
        var control = host.Scene.Find("Game/PlayPhases")!.GetComponent<PlayPhasesControl>()!;
        Progress.Instance.CurrentLevel = 7;
        // The patch starts hidden, so the later check that it is active shows that the calls below
        // brought it up.
        Assert.False(control.mirror_hair_patch.GameObject.ActiveInHierarchy);

        control.BeginVisit();
        control.SpawnHair();
        host.Step();

        var hair = control.CURR_HAIR!;
        Assert.Equal("HairHolder", hair.Parent!.Name);
        Assert.Equal(StylingSeat.HeadPosition, hair.Transform.Position);
        Assert.Equal(Progress.Instance.GetBaseHairHexColor(Progress.Instance.GetNextCustomerRequest().baseColor), control.mirror_hair_patch.Tint);
        Assert.True(control.mirror_hair_patch.GameObject.ActiveInHierarchy);

        var view = host.Scene.Find("Services/CameraManager")!.GetComponent<CameraManager>()!.cam_step1.GetComponent<VirtualView>()!.View;
        // Zoom serves as half the view's height, here at 16:9: a zoom of 0.9 gives a half width of
        // 1.6.
        var halfWidth = view.Zoom * 16f / 9f;
        // Starts inside out so that the first vertex sets both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var data = hair.GetComponent<HairData>()!;
        for (var i = 0; i < 6; i++)
        {
            foreach (var point in data._meshToPaint.GetChild(i).GetComponent<RibbonRenderer>()!.WorldVertices)
            {
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }
        }
        // Each edge must lie inside the view and on its own side of the centre, so the box also
        // has to straddle the middle.
        Assert.InRange(min.X, view.Centre.X - halfWidth, view.Centre.X);
        Assert.InRange(max.X, view.Centre.X, view.Centre.X + halfWidth);
        Assert.InRange(min.Y, view.Centre.Y - view.Zoom, view.Centre.Y);
        Assert.InRange(max.Y, view.Centre.Y, view.Centre.Y + view.Zoom);
        // Most of the view's height is hair.
        Assert.True(max.Y - min.Y > view.Zoom);
        // In front of the styling chair.
        Assert.True(min.Z > host.Scene.Find("StylingChair")!.Transform.Position.Z + 0.1f);
    }
}
