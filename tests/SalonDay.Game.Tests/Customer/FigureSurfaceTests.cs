/*
 * Checks how a customer's look materials reach what is drawn on her skin, eyes, bag and dress.
 * Tests build a CustomerStage, spawn a customer and step the stage so the look is applied; those
 * that change a material step once more before reading fills or pixels. The last two cover
 * resources instead: a destroyed figure's dress picture must come back from the scene's texture
 * pool, and settled figures must not allocate. IsOf serves the dress test by matching a shaded
 * pixel to a fabric.
 */
using SalonDay.Engine.Rendering;
using SalonDay.Game.Art;
using SalonDay.Game.Customer;
using static SalonDay.Game.Tests.Customer.CustomerStage;
using SalonDay.TestSupport;

namespace SalonDay.Game.Tests.Customer;

public class FigureSurfaceTests
{
    /// <summary>
    /// Texels per world unit of a dress texture; multiplying a sprite's world size by it gives the
    /// width in texels.
    /// </summary>
    private const float DressTextureScale = DressTextures.TileSize / DressTextures.TileWorldSize;

    [Fact]
    public void Colouring_a_material_recolours_every_shape_that_shows_it_in_the_same_frame()
    {
        var stage = new CustomerStage(vip: true);
        var customer = stage.Spawn();
        stage.Step();
        var top = Color.FromHex("#30A060");

        // Only material slot 0 is recoloured. Flap and Handle show it, while the bag's own shape
        // must not take the colour, which the last assertion checks.
        MaterialOf(customer.handBag, 0).SetColor(LookSurface.ColorProperty, top);
        stage.Step();

        var flap = customer.handBag.Find("Flap")!.GetComponent<ShapeRenderer>()!;
        var handle = customer.handBag.Find("Handle")!.GetComponent<ShapeRenderer>()!;
        Assert.Equal(top, flap.Fill);
        Assert.Equal(top, handle.Fill);
        Assert.Equal(Palette.Outline(top), flap.Outline);
        Assert.NotEqual(top, customer.handBag.GetComponent<ShapeRenderer>()!.Fill);
    }

    [Fact]
    public void The_skin_tone_shows_on_the_face_and_hands_and_the_eyes_follow_the_iris_material()
    {
        var stage = new CustomerStage();
        stage.Progress.skinColorForNextCharacter = 5;
        var customer = stage.Spawn();
        stage.Step();

        foreach (var part in new[] { "Face", "Hand", "Chest" })
            Assert.All(Named(customer.GameObject, part), p => Assert.Equal(CustomerLook.SkinTones[5], p.GetComponentInChildren<ShapeRenderer>()!.Fill));

        // Only one eye gets the new material; the other iris has to pick up its colour during the
        // next step.
        customer.eyesMeshRenderer!.Material = customer.eyesMaterial[2];
        stage.Step();
        // Single throws unless exactly one iris other than the assigned renderer is left, so a
        // missing or extra eye fails here too.
        var right = Named(customer.GameObject, "Iris").Select(i => i.GetComponent<ShapeRenderer>()!).Single(r => r != customer.eyesMeshRenderer);
        Assert.Equal(customer.eyesMaterial[2].GetColor(LookSurface.ColorProperty), right.Fill);
    }

    [Fact]
    public void The_worn_dress_shows_its_fabric_inside_its_cut_and_takes_a_new_fabric_at_once()
    {
        var stage = new CustomerStage();
        var customer = stage.Spawn();
        stage.Step();
        var dress = customer.dresses[stage.Look.CURR_DRESS_NO];
        var bodice = dress.Find("Bodice")!.GetComponent<SpriteRenderer>()!;
        var picture = bodice.Texture!;
        var fabric = Fabric(dress)!;

        // The middle of the bodice is fabric, the corner outside the cut is clear.
        var middle = picture[picture.Width / 2, picture.Height * 3 / 4];
        Assert.Equal(255, middle.A);
        Assert.Equal(0, picture[0, 0].A);
        Assert.True(IsOf(middle, fabric), "the bodice shows the fabric's colours");

        var other = stage.Scene.Assets.Load<Texture>(DressTextures.VipPath(1))!;
        bodice.Material!.SetTexture(DressSurface.FabricProperty, other);
        stage.Step();

        // The texture is read from the renderer again, so the check holds whether the picture was
        // redrawn in place or replaced; only the old dimensions are reused to find the sample
        // point.
        Assert.True(IsOf(bodice.Texture![picture.Width / 2, picture.Height * 3 / 4], other));
        // Precision 0 rounds both sides to whole texels before comparing, which absorbs float
        // error in the world size.
        Assert.Equal(picture.Width, bodice.Size.X * DressTextureScale, 0);
    }

    [Fact]
    public void A_customer_gone_hands_her_dress_pictures_back_for_the_next_figure_of_the_same_cut()
    {
        var stage = new CustomerStage();
        var customer = stage.Spawn();
        stage.Step();
        var bodice = customer.dresses[stage.Look.CURR_DRESS_NO].Find("Bodice")!.GetComponent<SpriteRenderer>()!;
        var picture = bodice.Texture!;

        stage.Scene.Destroy(customer.GameObject);
        stage.Step();

        // The pool is asked for the same width and height only after the destroy and a step;
        // getting the identical instance proves reuse rather than a fresh texture.
        Assert.Same(picture, stage.Scene.Textures.Take(picture.Width, picture.Height, "next bodice"));
    }

    [Fact]
    public void A_seated_customer_and_the_turning_one_allocate_nothing_frame_after_frame()
    {
        var stage = new CustomerStage(vip: true);
        stage.Spawn();
        // Both figures run for some seconds before measuring, so allocations from spawning and
        // from starting the turn stay out of the count.
        stage.StepSeconds(4f);
        var turning = stage.SpawnTurning();
        turning.GetComponent<Engine.Animation.Animator>()!.SetTrigger(TurningCharacter.TurnTrigger);
        stage.StepSeconds(3.5f);

        // Long enough for both pairs of eyes to blink.
        var allocated = SteadyAllocation.Of(_ => stage.StepSeconds(5.5f));

        Assert.Equal(0, allocated);
    }

    /// <summary>Whether <paramref name="pixel"/> is one of the fabric's colours, shaded by at most a fifth.</summary>
    private static bool IsOf(Color pixel, Texture fabric)
    {
        foreach (var texel in fabric.Pixels)
        {
            // One shade factor must fit all three channels at once, within 3 levels each. A red of
            // 200 at shade 0.80 gives 160, so a pixel red of 158 to 162 passes if green and blue
            // agree at that same factor. Alpha is ignored.
            for (var shade = 0.78f; shade <= 1.05f; shade += 0.01f)
            {
                if (Math.Abs(texel.R * shade - pixel.R) < 3f && Math.Abs(texel.G * shade - pixel.G) < 3f && Math.Abs(texel.B * shade - pixel.B) < 3f) return true;
            }
        }
        return false;
    }
}
