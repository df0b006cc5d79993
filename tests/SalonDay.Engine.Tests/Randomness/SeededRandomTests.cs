/*
 * Checks that `SeededRandom` repeats its sequence for a seed and that `Range` can return both of
 * its ends.
 */
using SalonDay.Engine.Randomness;

namespace SalonDay.Engine.Tests.Randomness;

public class SeededRandomTests
{
    [Fact]
    public void Range_includes_both_ends_and_the_same_seed_repeats()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        var seen = new HashSet<int>();
        // 500 draws are plenty to meet all six values, and the fixed seed gives each run the same
        // draws.
        for (var i = 0; i < 500; i++)
        {
            var value = a.Range(0, 5);
            Assert.Equal(value, b.Range(0, 5));
            seen.Add(value);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, seen.Order());
        Assert.Equal(3, a.Range(3, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Range(2, 1));
    }
}
