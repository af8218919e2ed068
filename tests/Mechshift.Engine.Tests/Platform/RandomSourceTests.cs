/*
 * Checks the seeded random source: the limits of its ranges, how evenly it spreads, and that a
 * seed repeats its sequence. The sampling tests draw many values from a fixed seed, so they give
 * the same result on each run instead of failing now and then. A change to the generator's
 * sequence therefore affects them as well as the test that pins the numbers.
 */
using System.Numerics;
using Mechshift.Engine.Platform;

namespace Mechshift.Engine.Tests.Platform;

public sealed class RandomSourceTests
{
    /// <summary>
    /// Enough to hit each value of the small integer ranges and to put about 2,000 draws into each
    /// of ten buckets.
    /// </summary>
    private const int Draws = 20_000;

    /// <summary>
    /// The upper bound is excluded, so 5 to 9 must produce exactly the four values 5, 6, 7 and 8.
    /// The last two cases sit at the ends of int, where careless arithmetic would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(5, 9)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void IntegerRangesCoverEveryValueButTheUpperBound(int min, int max)
    {
        var random = new RandomSource(11);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// A maximum at or below the minimum does not throw but returns the minimum: 4 to 3 gives 4.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 3)]
    [InlineData(0, int.MinValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void AnEmptyIntegerRangeGivesItsMinimum(int min, int max)
    {
        var random = new RandomSource(3);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(min, random.Range(min, max));
        }
    }

    [Fact]
    public void TheWidestIntegerRangeReachesBothHalves()
    {
        var random = new RandomSource(5);
        var negative = false;
        var positive = false;
        for (var i = 0; i < 1000; i++)
        {
            // The width of this range is 4,294,967,295, which wraps to -1 in an int. Code that
            // took that for an empty range would return the minimum each time, and no positive
            // value would ever appear.
            var value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative |= value < 0;
            positive |= value > 0;
        }

        Assert.True(negative && positive);
    }

    /// <summary>
    /// Float ranges may include both ends and may be given in reverse, as with 3 to -1. The last
    /// case has a width beyond float.MaxValue, so computing it in float would give infinity; hence
    /// the finiteness check.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(3f, -1f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void FloatRangesStayWithinBothBounds(float a, float b)
    {
        var random = new RandomSource(21);
        var low = Math.Min(a, b);
        var high = Math.Max(a, b);
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(a, b);
            Assert.InRange(value, low, high);
            Assert.True(float.IsFinite(value));
        }
    }

    [Fact]
    public void FloatRangeOfOnePointGivesThatPoint()
    {
        var random = new RandomSource(1);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(2.5f, random.Range(2.5f, 2.5f));
        }
    }

    [Fact]
    public void ValueStaysInTheUnitIntervalAndSpreadsOverIt()
    {
        var random = new RandomSource(8);
        var buckets = new int[10];
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Value;
            Assert.InRange(value, 0f, 1f);
            // A value of exactly 1 is allowed and would give index 10, so it is counted in the
            // last bucket.
            buckets[Math.Min((int)(value * 10), 9)]++;
        }

        foreach (var count in buckets)
        {
            // Allows 1,800 to 2,200 draws per bucket. The standard deviation is about 42, so an
            // even generator stays well inside.
            Assert.InRange(count, Draws / 10 * 0.9, Draws / 10 * 1.1);
        }
    }

    [Fact]
    public void PointsFallInsideTheUnitSphereAndCircleInEveryDirection()
    {
        var random = new RandomSource(9);
        var sphereOctants = new HashSet<int>();
        var circleQuadrants = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var p = random.InsideUnitSphere;
            Assert.True(p.LengthSquared() <= 1f, $"{p} is outside the sphere");
            // Packs the signs into a code from 0 to 7: negative X and Z with positive Y give 1 + 4
            // = 5. Seeing eight different codes proves that each octant was reached.
            sphereOctants.Add((p.X < 0 ? 1 : 0) | (p.Y < 0 ? 2 : 0) | (p.Z < 0 ? 4 : 0));
            var q = random.InsideUnitCircle;
            Assert.True(q.LengthSquared() <= 1f, $"{q} is outside the circle");
            circleQuadrants.Add((q.X < 0 ? 1 : 0) | (q.Y < 0 ? 2 : 0));
        }

        Assert.Equal(8, sphereOctants.Count);
        Assert.Equal(4, circleQuadrants.Count);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndAnotherSeedDoesNot()
    {
        var first = Draw(new RandomSource(1234));
        var again = Draw(new RandomSource(1234));
        var other = Draw(new RandomSource(1235));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    // Seeded scenes and tests depend on the sequence: it must not drift with the runtime or a refactor.
    // The expected draws were worked out by hand from the generator's published mixing steps.
    [Fact]
    public void TheSequenceForASeedIsFixed()
    {
        var random = new RandomSource(42);

        // The elements are evaluated from left to right, so each one takes the next draw. The last
        // range is as wide as the others but starts below zero.
        int[] draws = [random.Range(0, 100), random.Range(0, 100), random.Range(0, 100), random.Range(-50, 50)];

        Assert.Equal(ExpectedSeed42, draws);
    }

    private static readonly int[] ExpectedSeed42 = [74, 15, 27, -16];

    /// <summary>
    /// Mixes each kind of draw in every round, so a kind that used hidden or shared state would
    /// break the match between equal seeds. The R format keeps floats exact, so even tiny
    /// differences show.
    /// </summary>
    private static List<string> Draw(RandomSource random)
    {
        var values = new List<string>();
        for (var i = 0; i < 50; i++)
        {
            values.Add($"{random.Range(0, 1000)} {random.Range(-1f, 1f):R} {random.Value:R} " +
                       $"{random.InsideUnitSphere} {random.InsideUnitCircle}");
        }

        return values;
    }
}
