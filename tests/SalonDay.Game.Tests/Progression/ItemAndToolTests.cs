/*
 * Checks how Item and Tool tell a held member from an absent one. Enum members with value zero
 * make this delicate, because a zero alone cannot mean absent: a built value must count as present
 * and the default struct as empty. Callers therefore ask the Is methods first, since reading a
 * member that is not held throws.
 */
namespace SalonDay.Game.Tests.Progression;

using SalonDay.Game.Progression;

public class ItemAndToolTests
{
    [Fact]
    public void A_member_with_value_zero_is_still_present()
    {
        var pink = new Item(HairColor.Pink);
        var global = new Item(HairStyle.Global);
        var apron = new Tool(Apron.ApronA);

        // Pink has the value 0, so a presence test that compared the member with zero would report
        // this item as empty.
        Assert.True(pink.IsValid() && pink.IsColor() && !pink.IsStyle());
        Assert.True(global.IsValid() && global.IsStyle() && !global.IsColor());
        Assert.True(apron.IsValid() && apron.IsApron() && !apron.IsHand() && !apron.IsSprinkler());
        Assert.Equal(Apron.ApronA, apron.Apron);
    }

    [Fact]
    public void The_default_item_and_tool_mean_nothing()
    {
        Assert.False(default(Item).IsValid() || default(Item).IsStyle() || default(Item).IsColor());
        Assert.False(default(Tool).IsValid() || default(Tool).IsHand() || default(Tool).IsApron() || default(Tool).IsSprinkler());
    }

    /// <summary>
    /// Each read is wrapped in a lambda so that it runs inside Assert.Throws and not while the
    /// table is being built.
    /// </summary>
    public static TheoryData<string, Func<object>> AbsentMembers => new()
    {
        { "style of nothing", () => default(Item).Style },
        { "colour of a style", () => new Item(HairStyle.Ombre).Color },
        { "style name of a colour", () => new Item(HairColor.Pink).StyleName() },
        { "colour name of nothing", () => default(Item).ColorName() },
        { "glove of nothing", () => default(Tool).hand },
        { "apron of a glove", () => new Tool(HandGlove.GloveA).Apron },
        { "sprinkler of an apron", () => new Tool(Apron.ApronB).Sprinkler },
    };

    [Theory]
    [MemberData(nameof(AbsentMembers))]
    public void Reading_an_absent_member_fails_loudly(string read, Func<object> value)
    {
        // Assert.Throws accepts exactly InvalidOperationException, so a NullReferenceException or
        // a derived type fails the case.
        var error = Assert.Throws<InvalidOperationException>(value);
        Assert.False(string.IsNullOrEmpty(error.Message), read);
    }

    /// <summary>
    /// An undefined value has no member name, so its number is shown: 30 becomes "30".
    /// </summary>
    [Theory]
    [InlineData(HairColor.Light_Brown, "Light Brown")]
    [InlineData(HairColor.Dark_Red, "Dark Red")]
    [InlineData(HairColor.Electric_Yellow, "Electric Yellow")]
    [InlineData(HairColor.Pink, "Pink")]
    [InlineData((HairColor)30, "30")]
    public void Colour_names_show_underscores_as_spaces(HairColor color, string name) =>
        Assert.Equal(name, new Item(color).ColorName());

    [Theory]
    [InlineData(HairStyle.OneTwo, "OneTwo")]
    [InlineData(HairStyle.HalfNHalf, "HalfNHalf")]
    [InlineData((HairStyle)(-2), "-2")]
    public void Style_names_are_the_member_names(HairStyle style, string name) =>
        Assert.Equal(name, new Item(style).StyleName());
}
