/*
 * Checks how a score is turned into zero to three stars by comparing it with three ascending
 * thresholds, and that missing or invalid thresholds earn none.
 */
using Match;

namespace Board.Tests.Model;

public sealed class StarRatingTests
{
    private static readonly StarThresholds Thresholds = new(1000, 2000, 3000);

    /// <summary>
    /// Thresholds are inclusive: 999 earns nothing and 1000 earns the first star.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(999, 0)]
    [InlineData(1000, 1)]
    [InlineData(1999, 1)]
    [InlineData(2000, 2)]
    [InlineData(2999, 2)]
    [InlineData(3000, 3)]
    [InlineData(int.MaxValue, 3)]
    [InlineData(-20, 0)]
    public void A_score_earns_the_stars_of_every_threshold_it_reaches(int score, int stars) =>
        Assert.Equal(stars, StarRating.For(score, Thresholds));

    /// <summary>
    /// Equal neighbours such as 100, 100 are invalid too, so the order must be strict.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(100, 300, 200)]
    [InlineData(100, 100, 200)]
    [InlineData(-5, 100, 200)]
    public void Thresholds_that_are_not_ascending_and_positive_earn_nothing(int one, int two, int three)
    {
        var broken = new StarThresholds(one, two, three);
        Assert.False(broken.IsValid);
        // The highest possible score would reach any threshold, so the zero comes from the invalid
        // set.
        Assert.Equal(0, StarRating.For(int.MaxValue, broken));
    }

    [Fact]
    public void A_level_without_thresholds_earns_no_star() => Assert.Equal(0, StarRating.For(5000, null));

    [Fact]
    public void Each_star_names_its_threshold()
    {
        // Stars are numbered from 1.
        Assert.Equal((1000, 2000, 3000), (Thresholds.For(1), Thresholds.For(2), Thresholds.For(3)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Thresholds.For(4));
    }
}
