/*
 * Checks how a camera converts between world positions and window pixels. The constructor places
 * an orthographic camera off the origin, and the tests send points through WorldToScreen,
 * ScreenToWorld and ScreenPointToRay against a 1280x720 window. xUnit builds a new instance for
 * each case, so a tilt set in one does not reach the next.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;

namespace SalonDay.Engine.Tests.Rendering;

public class CameraTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float Tolerance = 1e-3f;

    private readonly Camera _camera;

    /// <summary>A camera at (2, 1, 10) showing 10 units of height: 72 pixels per unit.</summary>
    public CameraTests()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("MainCamera");
        obj.Transform.LocalPosition = new Vector3(2f, 1f, 10f);
        _camera = obj.AddComponent<Camera>();
        _camera.OrthographicSize = 5f;
    }

    /// <summary>
    /// Screen y grows downward while world y grows upward. At 72 pixels per unit the offset (72,
    /// 144) is one unit right and two down, so x = 2 + 1 = 3 and y = 1 - 2 = -1.
    /// </summary>
    [Fact]
    public void A_screen_ray_starts_in_front_of_everything_and_runs_into_the_screen()
    {
        var ray = _camera.ScreenPointToRay(new Vector2(Width / 2f + 72f, Height / 2f + 144f), Width, Height);

        Assert.Equal(new Vector3(3f, -1f, 10f + _camera.ClipDepth), ray.Origin);
        Assert.Equal(-Vector3.UnitZ, ray.Direction);
    }

    /// <summary>
    /// With the camera tilted by 90, a step along world +X shows up as 72 pixels downward, which is
    /// positive screen y.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 72f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, 72f)]
    [InlineData(90f, 0f, 1f, 72f, 0f)]
    [InlineData(-90f, 1f, 0f, 0f, -72f)]
    [InlineData(180f, 1f, 0f, -72f, 0f)]
    public void A_tilted_camera_turns_the_picture_the_other_way(float tilt, float dx, float dy, float screenDx, float screenDy)
    {
        _camera.Tilt = tilt;
        var centre = new Vector2(Width / 2f, Height / 2f);

        var screen = _camera.WorldToScreen(new Vector3(2f + dx, 1f + dy, 0f), Width, Height);

        Assert.Equal(centre.X + screenDx, screen.X, Tolerance);
        Assert.Equal(centre.Y + screenDy, screen.Y, Tolerance);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    [InlineData(33f)]
    public void Screen_to_world_undoes_world_to_screen_at_any_tilt(float tilt)
    {
        _camera.Tilt = tilt;
        var world = new Vector3(-1.5f, 4.25f, 0f);

        // The point has z = 0 because the distance check covers z as well.
        var back = _camera.ScreenToWorld(_camera.WorldToScreen(world, Width, Height), Width, Height);
        var ray = _camera.ScreenPointToRay(_camera.WorldToScreen(world, Width, Height), Width, Height);

        Assert.True(Vector3.Distance(world, back) < Tolerance, $"{back}");
        Assert.Equal(world.X, ray.Origin.X, Tolerance);
        Assert.Equal(world.Y, ray.Origin.Y, Tolerance);
    }
}
