/*
 * Checks the camera shake that ScreenShakeHaptics uses in place of vibration: its strength, how it
 * adds to other camera movement, and how it treats overlapping or rapid impacts. Tests build a
 * scene with one camera at a known home, fire impacts and step fixed frames of a sixtieth of a
 * second. The offset is then read from the camera's transform or from the CameraShake found on its
 * object after an impact.
 */
using System.Numerics;
using SalonDay.Engine.Diagnostics;
using SalonDay.Engine.Platform;
using SalonDay.Engine.Platform.Local;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Platform;

public class ScreenShakeHapticsTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Home = new(1f, 2f, -10f);

    private static (Scene Scene, Camera Camera) CameraScene()
    {
        // Rethrow lets an exception raised inside a step reach the test.
        var scene = new Scene { ErrorPolicy = ErrorPolicy.Rethrow };
        var camera = scene.CreateObject("MainCamera").AddComponent<Camera>();
        camera.Transform.LocalPosition = Home;
        scene.Step(Frame);
        return (scene, camera);
    }

    /// <summary>The largest distance from home the camera reaches after one impact, measured after each frame.</summary>
    private static float PeakOffset(HapticImpact impact, out Vector3 settled)
    {
        var (scene, camera) = CameraScene();
        new ScreenShakeHaptics(scene).Impact(impact);
        var peak = 0f;
        // Forty frames are about 0.67 seconds, which must cover the whole shake, since the last
        // position is handed back as the settled one.
        for (var i = 0; i < 40; i++)
        {
            scene.Step(Frame);
            peak = MathF.Max(peak, Vector3.Distance(camera.Transform.LocalPosition, Home));
        }
        settled = camera.Transform.LocalPosition;
        return peak;
    }

    [Fact]
    public void Light_medium_and_heavy_shakes_are_clearly_apart_and_all_settle_back_home()
    {
        var light = PeakOffset(HapticImpact.Light, out var lightHome);
        var medium = PeakOffset(HapticImpact.Medium, out var mediumHome);
        var heavy = PeakOffset(HapticImpact.Heavy, out var heavyHome);

        Assert.True(light > 0.01f, $"light {light}");
        // Each step up must be more than half as strong again, so heavy ends above 2.25 times
        // light.
        Assert.True(medium > 1.5f * light, $"light {light}, medium {medium}");
        Assert.True(heavy > 1.5f * medium, $"medium {medium}, heavy {heavy}");
        // The comparison is exact: the shake must take its offset off completely and leave no
        // drift behind.
        Assert.Equal(Home, lightHome);
        Assert.Equal(Home, mediumHome);
        Assert.Equal(Home, heavyHome);
    }

    [Fact]
    public void The_shake_rides_on_whatever_moved_the_camera_during_the_frame()
    {
        var (scene, camera) = CameraScene();
        var haptics = new ScreenShakeHaptics(scene);
        haptics.Impact(HapticImpact.Heavy);
        var shake = camera.GetComponent<CameraShake>()!;

        for (var i = 0; i < 5; i++)
        {
            scene.Step(Frame);
            // Moves the camera after each step, as other code would, while an offset is still
            // applied. The shake may remove only its own offset, or it would undo this move.
            camera.Transform.LocalPosition += new Vector3(0.5f, 0f, 0f);
        }
        // One more step applies a fresh offset over the last move. Five moves of 0.5 put the
        // unshaken camera 2.5 to the right of home.
        scene.Step(Frame);
        var shaken = camera.Transform.LocalPosition;
        Assert.NotEqual(Vector3.Zero, shake.AppliedOffset);
        Assert.Equal(Home + new Vector3(2.5f, 0f, 0f) + shake.AppliedOffset, shaken);

        for (var i = 0; i < 30; i++) scene.Step(Frame);
        Assert.Equal(Home + new Vector3(2.5f, 0f, 0f), camera.Transform.LocalPosition);
    }

    [Fact]
    public void A_weaker_impact_does_not_cut_a_stronger_shake_short()
    {
        var (scene, camera) = CameraScene();
        var haptics = new ScreenShakeHaptics(scene);
        haptics.Impact(HapticImpact.Heavy);
        scene.Step(Frame);

        haptics.Impact(HapticImpact.Light);
        // Ten frames, about 0.17 seconds, have now passed since the heavy impact and nine since
        // the light one. The shake must still be running.
        for (var i = 0; i < 9; i++) scene.Step(Frame);

        Assert.True(camera.GetComponent<CameraShake>()!.IsShaking);
    }

    [Fact]
    public void Without_a_camera_impacts_are_reported_once_and_do_nothing()
    {
        var scene = new Scene();
        using var log = new MemoryLogSink();
        var haptics = new ScreenShakeHaptics(scene);

        haptics.Impact(HapticImpact.Light);
        haptics.Impact(HapticImpact.Heavy);

        // Two impacts, one line: the missing camera is reported the first time only, so repeated
        // impacts don't flood the log.
        Assert.Single(log.Lines, l => l.Message.StartsWith("Haptics: the scene has no camera", StringComparison.Ordinal));
    }

    [Fact]
    public void A_buzz_of_impacts_shakes_once_at_its_start_and_a_later_impact_shakes_again()
    {
        var (scene, camera) = CameraScene();
        var haptics = new ScreenShakeHaptics(scene);
        var shakenFrames = 0;
        // A tool at work: a medium impact every 0.075 s for two seconds.
        for (var f = 0; f < 120; f++)
        {
            // Every fifth frame gives 24 impacts in 120 frames, one each twelfth of a second.
            if (f % 5 == 0) haptics.Impact(HapticImpact.Medium);
            scene.Step(Frame);
            if (camera.Transform.LocalPosition != Home) shakenFrames++;
        }
        // The cast drops a part frame, so two more frames make sure the quiet time exceeds the gap
        // and the next impact counts as a new start.
        for (var f = 0; f < (int)(ScreenShakeHaptics.BuzzGapSeconds / Frame) + 2; f++) scene.Step(Frame);
        haptics.Impact(HapticImpact.Medium);
        scene.Step(Frame);

        // At most 12 of the 120 frames, 0.2 seconds, may be displaced. If each impact restarted
        // the shake, the count would be far higher.
        Assert.InRange(shakenFrames, 1, 12);
        Assert.NotEqual(Home, camera.Transform.LocalPosition);
    }
}
