/*
 * Draws small scenes into a hidden window and checks both the resulting pixels and the drawer's
 * own record of its work. The first test draws until the cached layer is reused, changes one shape
 * and requires the next frame to show it. The second turns the cache off and counts draw calls,
 * texture switches and vertices. HiddenFrames.Run supplies the frame drawer and a draw function
 * whose result can be read at a point in the scene.
 */
using System.Diagnostics;
using System.Numerics;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using EngineColor = SalonDay.Engine.Rendering.Color;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// Whole frames drawn for real in a hidden window of this process (<see cref="HiddenFrames"/>): a still
/// scene comes from the cached layer, and a change to anything in it shows in the very next frame; what
/// a frame costs is counted.
/// </summary>
[Collection(ProcessWindow.Name)]
public class FrameDrawerTests
{
    private static readonly EngineColor Wall = new(240, 200, 210);
    private static readonly EngineColor Sign = new(40, 90, 200);
    private static readonly EngineColor Other = new(230, 160, 40);

    public enum Change
    {
        Moved,
        Recoloured,
        Hidden,
        Turned,
    }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Recoloured)]
    [InlineData(Change.Hidden)]
    [InlineData(Change.Turned)]
    public void A_change_to_a_renderer_in_the_cached_layer_shows_in_the_next_frame(Change change)
    {
        var scene = new Scene();
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Background = new EngineColor(0, 0, 0);
        Shape(scene, "Wall", Vector2.Zero, new Vector2(20f, 20f), Wall);
        var sign = Shape(scene, "Sign", new Vector2(-1f, 0f), new Vector2(1f, 0.2f), Sign);
        // Lifts the sign off the wall, which lies at Z 0 over the same place, so that the sign is
        // the colour seen where they overlap.
        sign.Transform.LocalPosition = sign.Transform.LocalPosition with { Z = 0.1f };

        HiddenFrames.Run((frames, draw) =>
        {
            // How many frames pass before the layer is reused is left open, so the loop draws
            // until it happens. The five-second limit turns a layer that never settles into a
            // failed assertion instead of an endless loop.
            var settled = Stopwatch.StartNew();
            while (frames.LastDecision != LayerDecision.Reuse && settled.Elapsed < TimeSpan.FromSeconds(5)) draw(scene);
            Assert.Equal(LayerDecision.Reuse, frames.LastDecision);
            // Sampled while the layer is in reuse, so the sign is known to come from the cache
            // before it is changed.
            Assert.Equal(Sign, draw(scene).At(-1f, 0f));

            switch (change)
            {
                case Change.Moved:
                    sign.Transform.LocalPosition = new Vector3(1f, 0f, 0.1f);
                    break;
                case Change.Recoloured:
                    sign.Fill = Other;
                    break;
                case Change.Hidden:
                    sign.GameObject.SetActive(false);
                    break;
                case Change.Turned:
                    sign.Transform.LocalRotationZ = 90f;
                    break;
            }
            var after = draw(scene);

            // Another reuse here would mean that the change went unnoticed and the old layer was
            // shown again.
            Assert.NotEqual(LayerDecision.Reuse, frames.LastDecision);
            switch (change)
            {
                case Change.Moved:
                    Assert.Equal(Wall, after.At(-1f, 0f));
                    Assert.Equal(Sign, after.At(1f, 0f));
                    break;
                case Change.Recoloured:
                    Assert.Equal(Other, after.At(-1f, 0f));
                    break;
                case Change.Hidden:
                    Assert.Equal(Wall, after.At(-1f, 0f));
                    break;
                case Change.Turned:
                    // The sign is 1 by 0.2 around (-1, 0), so it spans X -1.5 to -0.5 and Y -0.1
                    // to 0.1. After a quarter turn it spans X -1.1 to -0.9 and Y -0.5 to 0.5,
                    // which uncovers -1.4 and covers Y 0.4.
                    Assert.Equal(Wall, after.At(-1.4f, 0f));
                    Assert.Equal(Sign, after.At(-1f, 0.4f));
                    break;
            }
        });
    }

    [Fact]
    public void Shapes_between_texts_of_three_sizes_take_one_draw_call_and_one_texture()
    {
        var scene = new Scene();
        scene.CreateObject("Camera").AddComponent<Camera>();
        var glyphs = 0;
        for (var i = 0; i < 6; i++)
        {
            Shape(scene, "Chip", new Vector2(i - 3f, 1f), new Vector2(0.5f, 0.5f), Sign);
            var text = scene.CreateObject("Label").AddComponent<TextRenderer>();
            text.Transform.LocalPosition = new Vector3(i - 3f, -1f, 0f);
            text.Text = "Ab";
            // The remainder cycles through sizes 0.3, 0.4 and 0.5, so each size is used twice and
            // neighbouring labels differ.
            text.FontSize = 0.3f + 0.1f * (i % 3);
            glyphs += 2;
        }

        HiddenFrames.Run((frames, draw) =>
        {
            // With the cache off, the counts of a single frame cover the shapes and texts
            // themselves.
            frames.CachesLayer = false;
            draw(scene);

            Assert.Equal(1, frames.LastFrame.DrawCalls);
            Assert.Equal(1, frames.LastFrame.TextureSwitches);
            // Four vertices for each quad: 6 shapes and 6 * 2 = 12 glyphs make 18 quads and 72
            // vertices.
            Assert.Equal(4 * (6 + glyphs), frames.LastFrame.Vertices);
        });
    }

    /// <summary>
    /// Places the shape at Z 0; a caller that needs one shape in front of another has to raise it
    /// afterwards.
    /// </summary>
    private static ShapeRenderer Shape(Scene scene, string name, Vector2 position, Vector2 size, EngineColor fill)
    {
        var shape = scene.CreateObject(name).AddComponent<ShapeRenderer>();
        shape.Transform.LocalPosition = new Vector3(position, 0f);
        shape.Size = size;
        shape.Fill = fill;
        return shape;
    }
}
