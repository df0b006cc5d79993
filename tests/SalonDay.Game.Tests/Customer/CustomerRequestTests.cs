/*
 * Pins down how a level number and the VIP flag become a customer request. RequestAt goes through
 * the progress object as the game does, while some expectations call CustomerRequest.ForLevel
 * directly. The cases cover hand-picked early rows, the repeat after forty levels, the VIP
 * overrides and the lowest level allowed.
 */
namespace SalonDay.Game.Tests.Customer;

using SalonDay.Game.Customer;
using SalonDay.Game.Progression;
using SalonDay.Game.Tests.Progression;

public class CustomerRequestTests
{
    /// <summary>
    /// Writes the level and VIP flag straight into fresh progress data, so calls do not affect one
    /// another.
    /// </summary>
    private static CustomerRequest RequestAt(int level, bool vip = false)
    {
        var progress = ProgressTestHost.Fresh();
        progress.mData.currentLevel = level;
        progress.mData.isVipLevel = vip;
        return progress.GetNextCustomerRequest();
    }

    [Fact]
    public void Level_1_is_a_global_colouring_on_straight_uncut_hair()
    {
        var request = RequestAt(1);

        Assert.Equal((HairStyle.Global, HairCut.SC), (request.hairStyle, request.hairCut));
        Assert.Equal((0, 1, 1, 0), (request.isTrimming, request.isColoring, request.isWashing, request.isIroning));
        Assert.True(request.isStraightHair);
    }

    /// <summary>
    /// Ironing overrides the row's own hair state: a request with isIroning at 1 must report
    /// isStraightHair as false.
    /// </summary>
    [Fact]
    public void Hair_to_be_ironed_starts_messy_even_when_its_row_says_straight()
    {
        var request = RequestAt(2);

        Assert.Equal(1, request.isIroning);
        Assert.False(request.isStraightHair);
    }

    [Theory]
    [InlineData(3, HairStyle.Ombre, true, HairCut.UC, 1, 0)]
    [InlineData(6, HairStyle.Balayage, true, HairCut.UC, 0, 1)]
    public void Early_requests_carry_their_style_and_treatments(int level, HairStyle style, bool styleAsked, HairCut cut, int extension, int accessory)
    {
        var request = RequestAt(level);

        Assert.Equal((style, styleAsked, cut), (request.hairStyle, request.isStyleInRequest, request.hairCut));
        Assert.Equal((extension, accessory), (request.isExtension, request.isAccessory));
        Assert.False(request.isStraightHair);
    }

    /// <summary>
    /// The row is (level - 1) % 40 + 1: level 41 gives 1, level 80 gives 40 rather than 0, and
    /// level 105 gives 104 % 40 + 1 = 25.
    /// </summary>
    [Theory]
    [InlineData(41, 1)]
    [InlineData(80, 40)]
    [InlineData(105, 25)]
    public void The_forty_requests_repeat_through_the_cycle(int level, int sameAs) =>
        Assert.Equal(CustomerRequest.ForLevel(sameAs, isVipLevel: false), RequestAt(level));

    /// <summary>
    /// VIP status switches on five treatments and makes the hair messy, but the extension flag
    /// still follows the row. Level 47 lies in the second cycle and uses row 7.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(13)]
    [InlineData(47)]
    public void A_vip_wants_every_treatment_on_messy_hair_and_keeps_the_rows_look_and_extension(int level)
    {
        var regular = RequestAt(level);
        var vip = RequestAt(level, vip: true);

        Assert.Equal((1, 1, 1, 1, 1), (vip.isTrimming, vip.isColoring, vip.isWashing, vip.isIroning, vip.isAccessory));
        Assert.False(vip.isStraightHair);
        Assert.Equal(regular.isExtension, vip.isExtension);
        Assert.Equal(
            (regular.hairStyle, regular.hairColor, regular.isStyleInRequest, regular.isColorInRequest, regular.baseColor, regular.hairCut),
            (vip.hairStyle, vip.hairColor, vip.isStyleInRequest, vip.isColorInRequest, vip.baseColor, vip.hairCut));
    }

    /// <summary>
    /// Levels count from 1, so 0 must throw and not wrap round to some row of the table.
    /// </summary>
    [Fact]
    public void A_level_below_1_is_a_programming_error() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CustomerRequest.ForLevel(0, isVipLevel: false));
}
