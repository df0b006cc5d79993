/*
 * Checks the bubble that shows what a customer asks for, against the request the progress gives
 * for the current level. The bubble reads that request when it becomes active, so both tests
 * control when it is shown. Levels are found by searching the request table instead of being
 * written in, which keeps the tests working when rows move.
 */
using System.Numerics;
using SalonDay.Engine.Rendering;
using SalonDay.Engine.Ui;
using SalonDay.Game.Art.Hair;
using SalonDay.Game.Authoring;
using SalonDay.Game.Customer;
using SalonDay.Game.Progression;

namespace SalonDay.Game.Tests.Customer;

public class CustomerRequestPopupTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_bubble_shows_the_asked_style_and_tints_the_swatch_with_the_asked_colour_only(bool style, bool colour)
    {
        // Takes the first level whose regular request has this mix of asked style and colour.
        // First throws if no row has it, so the table must contain all four mixes.
        var level = Enumerable.Range(1, Config.CUSTOMER_REQUESTS.Count)
            .First(l => CustomerRequest.ForLevel(l, false) is var r && r.isStyleInRequest == style && r.isColorInRequest == colour);
        var stage = new CustomerStage(level: level);
        var request = stage.Progress.GetNextCustomerRequest();
        var canvas = stage.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bubbleParent = UiBuilder.Box(canvas, "Hub", Vector2.Zero, new Vector2(400f, 300f));
        // The parent is off while the bubble is built, so the bubble first becomes active with its
        // parts in place.
        bubbleParent.SetActive(false);

        var bubble = CustomerBuilder.BuildRequestBubble(bubbleParent, UiBuilder.Centre, Vector2.Zero);
        bubbleParent.SetActive(true);

        Assert.Equal(request.hairStyle, bubble.customerRequest.hairStyle);
        // An unasked style must show the default picture, and an unasked colour a white tint, so
        // the bubble gives neither away.
        var expectedStyle = style ? stage.Scene.Assets.Load<Texture>(HairPictures.StylePath(request.hairStyle)) : bubble.defaultStyle;
        Assert.NotNull(expectedStyle);
        Assert.Same(expectedStyle, bubble.img_style.Texture);
        Assert.Equal(colour ? stage.Progress.GetHairHexColor(request.hairColor) : Color.White, bubble.img_color.Tint);
        Assert.NotNull(bubble.img_color.Texture);
    }

    [Fact]
    public void Shown_again_for_the_next_level_the_bubble_reads_the_new_request()
    {
        var asking = Enumerable.Range(1, Config.CUSTOMER_REQUESTS.Count).Where(l => CustomerRequest.ForLevel(l, false).isColorInRequest).ToList();
        // The second level must ask for a different colour, otherwise a bubble that kept its old
        // tint would pass.
        var next = asking.First(l => CustomerRequest.ForLevel(l, false).hairColor != CustomerRequest.ForLevel(asking[0], false).hairColor);
        var stage = new CustomerStage(level: asking[0]);
        var canvas = stage.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bubble = CustomerBuilder.BuildRequestBubble(canvas, UiBuilder.Centre, Vector2.Zero);
        var first = bubble.img_color.Tint;

        // The level changes while the bubble is hidden, so the new tint can only come from its
        // being activated again.
        bubble.GameObject.SetActive(false);
        stage.Progress.CurrentLevel = next;
        bubble.GameObject.SetActive(true);

        var request = stage.Progress.GetNextCustomerRequest();
        Assert.Equal(stage.Progress.GetHairHexColor(request.hairColor), bubble.img_color.Tint);
        Assert.NotEqual(first, bubble.img_color.Tint);
    }
}
