/*
 * Checks that the camera manager's switches each leave one view active, and how the blender moves
 * to it. A switch changes the active views and may also write the blend time, and the blender
 * picks both up on the next step. So the tests set a blend time, switch, step the host, and then
 * read the blender.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using SalonDay.Game.Hosting;
using SalonDay.Game.Services;

namespace SalonDay.Game.Tests.Services;

public class CameraManagerTests
{
    private static (GameHost Host, CameraManager Cameras) Start()
    {
        var host = ServicesHost.Create();
        host.Step();
        return (host, host.Service<CameraManager>());
    }

    /// <summary>
    /// A view that Switch can return has to be listed here too, otherwise the check for a single
    /// active view would not see it.
    /// </summary>
    private static GameObject[] Views(CameraManager c) => new[]
    {
        c.cam_Hub, c.cam_base, c.cam_step1, c.cam_step2, c.cam_step3_shampoo, c.cam_step3_washing, c.cam_step4, c.cam_cutScene, c.cam_insta,
    };

    public static TheoryData<string> Switches => new()
    {
        "SetHubCam", "SetBaseCam", "SetCam1", "SetCam2", "SetCam3_shampoo", "SetCam3_washing", "SetCam4", "SetCutSceneCam", "SetInstaCam",
    };

    /// <summary>
    /// Calls the named switch and returns the view it should leave active, so that the call and its
    /// expected result stay paired in one place.
    /// </summary>
    private static GameObject Switch(CameraManager c, string operation)
    {
        switch (operation)
        {
            case "SetHubCam": c.SetHubCam(); return c.cam_Hub;
            case "SetBaseCam": c.SetBaseCam(); return c.cam_base;
            case "SetCam1": c.SetCam1(); return c.cam_step1;
            case "SetCam2": c.SetCam2(); return c.cam_step2;
            case "SetCam3_shampoo": c.SetCam3_shampoo(); return c.cam_step3_shampoo;
            case "SetCam3_washing": c.SetCam3_washing(); return c.cam_step3_washing;
            case "SetCam4": c.SetCam4(); return c.cam_step4;
            case "SetCutSceneCam": c.SetCutSceneCam(); return c.cam_cutScene;
            default: c.SetInstaCam(); return c.cam_insta;
        }
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void Every_switch_leaves_exactly_its_own_view_active_whichever_were_active_before(string operation)
    {
        var (host, cameras) = Start();
        // With all nine views turned on first, a switch that forgets to turn off even one of them
        // is caught.
        foreach (var view in Views(cameras)) view.SetActive(true);

        var expected = Switch(cameras, operation);
        host.Step();

        Assert.Equal(new[] { expected }, Views(cameras).Where(v => v.ActiveSelf));
        Assert.Same(expected.GetComponent<VirtualView>(), cameras.blender.ActiveView);
    }

    [Theory]
    [InlineData("SetCutSceneCam")]
    [InlineData("SetInstaCam")]
    public void The_celebration_views_leave_the_blend_time_at_0(string operation)
    {
        var (_, cameras) = Start();
        // A blend time of 1 beforehand shows that the 0 is written by the switch and is not left
        // over.
        cameras.SetBlend(1);

        Switch(cameras, operation);

        Assert.Equal(0f, cameras.blender.DefaultBlendTime);
    }

    [Fact]
    public void After_SetBlend_0_the_next_switch_is_an_immediate_cut()
    {
        var (host, cameras) = Start();
        cameras.SetBlend(0);

        cameras.SetCam2();
        host.Step();

        Assert.False(cameras.blender.IsBlending);
        Assert.Equal(Centre(cameras.cam_step2), cameras.blender.LiveView.Centre);
    }

    [Fact]
    public void The_rinse_view_eases_over_a_second_because_its_blend_time_is_written_before_the_switch()
    {
        var (host, cameras) = Start();
        // The blend time of 0 is still in force when the rinse view is chosen, so the easing must
        // come from that switch. It is under way at 0.5 s and over at 0.5 + 0.6 = 1.1 s.
        cameras.SetBlend(0);
        cameras.SetCam3_shampoo();
        host.Step();

        cameras.SetCam3_washing();
        host.StepSeconds(0.5f);
        Assert.True(cameras.blender.IsBlending);
        host.StepSeconds(0.6f);

        Assert.False(cameras.blender.IsBlending);
        Assert.Equal(Centre(cameras.cam_step3_washing), cameras.blender.LiveView.Centre);
    }

    [Fact]
    public void The_celebration_view_cuts_in_even_after_eased_views_since_the_blender_reads_the_0_written_after_the_switch()
    {
        var (host, cameras) = Start();
        cameras.SetBlend(1);
        cameras.SetCam4();
        // This outlasts the one-second blend, so the celebration view starts from a settled
        // picture.
        host.StepSeconds(1.2f);

        cameras.SetCutSceneCam();
        // The blender reads the blend time in this step, after the switch has returned, so a 0
        // written after the view change still makes a cut.
        host.Step();

        Assert.False(cameras.blender.IsBlending);
        Assert.Equal(Centre(cameras.cam_cutScene), cameras.blender.LiveView.Centre);
    }

    private static Vector3 Centre(GameObject view) => view.Transform.Position;
}
