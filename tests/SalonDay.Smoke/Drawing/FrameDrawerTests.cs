/*
 * Builds small scenes in code, draws them through HiddenFrames.Run and compares single pixels, the
 * drawer's LastDecision and its frame counters with exact expected values. The two change tests
 * follow one path: settle until the layer is reused, check the picture, make one change, draw once
 * and check again. That single draw matters, since a second one could hide a change that shows a
 * frame late. The other two tests cover when the layer is built and how shapes and text batch.
 * Shape and Strip place the renderers, whose positions must stay within the roughly 3.5 by 2 units
 * visible each side of the centre.
 */
using System.Diagnostics;
using System.Numerics;
using SalonDay.Engine.Raylib.Drawing;
using SalonDay.Engine.Painting;
using SalonDay.Engine.Raylib.Ribbons;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.SceneGraph;
using EngineColor = SalonDay.Engine.Rendering.Color;

namespace SalonDay.Smoke.Drawing;

/// <summary>
/// Whole frames drawn for real in a hidden window of this process (<see cref="HiddenFrames"/>): a still
/// scene comes from the cached layer, and a change to anything in it shows in the very next frame; what
/// a frame costs is counted. Each frame steps the scene by its frame time first.
/// </summary>
[Collection(ProcessWindow.Name)]
public class FrameDrawerTests
{
    /// <summary>
    /// Three opaque fills that differ in all channels, so one exact pixel comparison tells which
    /// renderer is on top at a point.
    /// </summary>
    private static readonly EngineColor Wall = new(240, 200, 210);
    private static readonly EngineColor Sign = new(40, 90, 200);
    private static readonly EngineColor Other = new(230, 160, 40);

    /// <summary>
    /// Each value needs an InlineData line and a case in both switches: without the first case
    /// nothing changes and the frame is still a reuse, without the second the pixels go unchecked.
    /// </summary>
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
        // Lifts the sign in front of the wall, which stays at Z 0.
        sign.Transform.LocalPosition = sign.Transform.LocalPosition with { Z = 0.1f };

        HiddenFrames.Run((frames, draw) =>
        {
            HiddenFrames.Settle(frames, draw, scene);
            // Confirms the sign shows at its place in the settled picture, so that a later wall
            // pixel there can only come from the change.
            Assert.Equal(Sign, draw(scene).At(-1f, 0f));

            switch (change)
            {
                case Change.Moved:
                    // Keeps Z at 0.1, so the move is purely sideways and the sign stays in front
                    // of the wall.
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

            // Read after the changed frame, as LastDecision tells of the latest draw. Either
            // drawing without a layer or rebuilding it is accepted; only reusing the old one
            // fails.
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
                    // The sign is 1 by 0.2 around (-1, 0). Upright it spans x -1.1 to -0.9 and y
                    // -0.5 to 0.5, so (-1.4, 0) is uncovered and (-1, 0.4) is newly covered.
                    Assert.Equal(Wall, after.At(-1.4f, 0f));
                    Assert.Equal(Sign, after.At(-1f, 0.4f));
                    break;
            }
        });
    }

    /// <summary>
    /// As with Change, a new value needs its InlineData line and a case in both switches of the
    /// test below.
    /// </summary>
    public enum InPlace
    {
        ShapePointsEdited,
        RibbonSpineSet,
        SharedMaterialRecoloured,
        PaintStroke,
    }

    /// <summary>
    /// Changes that no drawn property's setter of the renderer sees: an array it holds edited (and reported),
    /// its strip reshaped, a material it shares with another renderer changed, paint stamped into its shared texture.
    /// </summary>
    [Theory]
    [InlineData(InPlace.ShapePointsEdited)]
    [InlineData(InPlace.RibbonSpineSet)]
    [InlineData(InPlace.SharedMaterialRecoloured)]
    [InlineData(InPlace.PaintStroke)]
    public void A_change_made_in_place_to_what_a_cached_renderer_holds_shows_in_the_next_frame(InPlace change)
    {
        var scene = new Scene();
        scene.CreateObject("Camera").AddComponent<Camera>().Background = new EngineColor(0, 0, 0);
        Shape(scene, "Wall", Vector2.Zero, new Vector2(20f, 20f), Wall);
        var triangle = Shape(scene, "Triangle", new Vector2(2f, 0f), Vector2.One, Sign);
        triangle.Kind = ShapeKind.Triangle;
        // The right angle is at the lower left, so the filled half is where local x + y is below
        // 0: (1.7, 0.1) is local (-0.3, 0.1) and lies inside.
        triangle.Points = [new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, 0.5f)];
        var texture = new Texture(8, 8);
        texture.Fill(EngineColor.White);
        // One instance goes to both strips, which is what lets a change made through one of them
        // show on the other.
        var material = new Material(ShaderCatalog.HairGuide);
        material.SetTexture("_MainTex", texture);
        material.SetColor("_Color", EngineColor.White);
        var strip = Strip(scene, material, -2f);
        // Its centre falls on pixel column 2 of 320, just inside the left edge; a strip much
        // further left could not be read back.
        var other = Strip(scene, material, -3.5f);
        var paint = strip.GameObject.AddComponent<PaintableTexture>();
        paint.Width = 8;
        paint.Height = 8;

        HiddenFrames.Run((frames, draw) =>
        {
            HiddenFrames.Settle(frames, draw, scene);
            var before = draw(scene);
            Assert.Equal(Sign, before.At(1.7f, 0.1f));
            Assert.Equal(EngineColor.White, before.At(-2f, 0f));

            switch (change)
            {
                case InPlace.ShapePointsEdited:
                    triangle.Points[2] = new Vector2(0.5f, 0.5f);
                    // Writing an array element does not pass through the Points setter, so the
                    // edit has to be reported by hand.
                    triangle.MarkChanged();
                    break;
                case InPlace.RibbonSpineSet:
                    // Works on a copy, so the strip's shape changes only through SetSpine.
                    var spine = strip.Spine.ToArray();
                    for (var i = 0; i < spine.Length; i++) spine[i].X += 1f;
                    strip.SetSpine(spine, strip.Widths);
                    break;
                case InPlace.SharedMaterialRecoloured:
                    material.SetColor("_Color", Other);
                    break;
                case InPlace.PaintStroke:
                    paint.Stamp(new Vector2(0.5f, 0.5f), new Vector2(2f, 2f), Other, hardness: 1f);
                    break;
            }
            var after = draw(scene);

            Assert.NotEqual(LayerDecision.Reuse, frames.LastDecision);
            switch (change)
            {
                case InPlace.ShapePointsEdited:
                    // The filled half is now where local y is below x: local (-0.3, 0.1) drops out
                    // and (0.3, -0.1) comes in.
                    Assert.Equal(Wall, after.At(1.7f, 0.1f));
                    Assert.Equal(Sign, after.At(2.3f, -0.1f));
                    break;
                case InPlace.RibbonSpineSet:
                    // The strip covered x -2.5 to -1.5 and now covers -1.5 to -0.5, so -2.3 is
                    // bared and -1 is covered.
                    Assert.Equal(Wall, after.At(-2.3f, 0f));
                    Assert.Equal(EngineColor.White, after.At(-1f, 0f));
                    break;
                case InPlace.SharedMaterialRecoloured:
                case InPlace.PaintStroke:
                    // The paint layer is bound into the material both strips share.
                    Assert.Equal(Other, after.At(-2f, 0f));
                    Assert.Equal(Other, after.At(-3.5f, 0f));
                    break;
            }
        });
    }

    /// <summary>
    /// The layer waits for ten frames and a quarter second of the scene's frame time: frames a tenth of a
    /// millisecond apart never build it however long they take to draw, and frames a tenth of a second
    /// apart build it as soon as the ten have passed.
    /// </summary>
    [Fact]
    public void The_layer_waits_for_the_scenes_frame_time_not_the_wall_clock()
    {
        var scene = new Scene();
        scene.CreateObject("Camera").AddComponent<Camera>();
        Shape(scene, "Wall", Vector2.Zero, new Vector2(20f, 20f), Wall);

        HiddenFrames.Run((frames, draw) =>
        {
            var drawing = Stopwatch.StartNew();
            // 2000 frames of 0.0001 s add up to 0.2 s of scene time, under the quarter second,
            // while the loop may run for half a second of real time. Raising the count past 2500
            // would let the layer be built rightly and fail the test.
            for (var i = 0; i < 2000 && drawing.Elapsed < TimeSpan.FromSeconds(0.5); i++)
            {
                draw(scene);
                Assert.Equal(LayerDecision.None, frames.LastDecision);
            }
        }, frameSeconds: 0.0001f);

        var slow = new Scene();
        slow.CreateObject("Camera").AddComponent<Camera>();
        Shape(slow, "Wall", Vector2.Zero, new Vector2(20f, 20f), Wall);
        // A second Run brings a new window and drawer, so no frame count or layer carries over
        // from the first half.
        HiddenFrames.Run((frames, draw) =>
        {
            var decisions = new List<LayerDecision>();
            for (var i = 0; i < 12; i++)
            {
                draw(slow);
                decisions.Add(frames.LastDecision);
            }

            // At 0.1 s a frame the quarter second is over by the third frame, so the ten frames
            // decide: the eleventh builds the layer and the twelfth reuses it.
            Assert.Equal([.. Enumerable.Repeat(LayerDecision.None, 10), LayerDecision.Rebuild, LayerDecision.Reuse], decisions);
        }, frameSeconds: 0.1f);
    }

    /// <summary>
    /// Chips and labels are created alternately, so a batch broken by a switch between shape and
    /// text, or between font sizes, would raise the counts above one.
    /// </summary>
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
            // Cycles through 0.3, 0.4 and 0.5, each used by two labels.
            text.FontSize = 0.3f + 0.1f * (i % 3);
            glyphs += 2;
        }

        HiddenFrames.Run((frames, draw) =>
        {
            // Turned off so the counters tell of the shapes and glyphs themselves, not of a cached
            // layer.
            frames.CachesLayer = false;
            draw(scene);

            Assert.Equal(1, frames.LastFrame.DrawCalls);
            Assert.Equal(1, frames.LastFrame.TextureSwitches);
            // Four corners for each quad: 6 chips and 12 glyphs make 72 vertices.
            Assert.Equal(4 * (6 + glyphs), frames.LastFrame.Vertices);
        });
    }

    /// <summary>A strip one unit wide from (x, 1.5) down to (x, −1.5), in front of the wall.</summary>
    private static RibbonRenderer Strip(Scene scene, Material material, float x)
    {
        var ribbon = scene.CreateObject("Strip").AddComponent<RibbonRenderer>();
        // X stays 0, so spine coordinates are also world coordinates across the picture.
        ribbon.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        ribbon.SetSpine([new Vector3(x, 1.5f, 0f), new Vector3(x, 0f, 0f), new Vector3(x, -1.5f, 0f)], [1f, 1f, 1f]);
        ribbon.Material = material;
        return ribbon;
    }

    /// <summary>
    /// Size is the full extent centred on the position. Z is 0, so a caller that needs the shape in
    /// front raises it afterwards.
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
