/*
 * Checks that RandomRange draws floats evenly from a range closed at both ends, and that a seed
 * repeats its draws. Range is tested by sampling, while FromStep is called with chosen generator
 * steps to reach the bounds, which random draws would hardly hit.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Services;

public class RandomRangeTests
{
    public RandomRangeTests() => World.Reset();

    [Theory]
    [InlineData(45f / 255f, 110f / 255f)]
    [InlineData(1f / 255f, 240f / 255f)]
    [InlineData(-3f, 3f)]
    [InlineData(3f, -3f)]
    public void Every_draw_lies_in_the_closed_range_and_the_draws_spread_across_it(float min, float max)
    {
        RandomRange.Seed(11);
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        var buckets = new int[10];
        for (int i = 0; i < 20000; i++)
        {
            float v = RandomRange.Range(min, max);
            Assert.InRange(v, lo, hi);
            // A draw equal to hi gives index 10, which Min folds into the last bucket.
            buckets[Math.Min(9, (int)((v - lo) / (hi - lo) * 10f))]++;
        }
        // Uniform: every tenth of the range gets about a tenth of the draws.
        Assert.All(buckets, n => Assert.InRange(n, 1700, 2300));
    }

    /// <summary>
    /// The bounds must match exactly, also when min is the larger. For -1000 and 0.001, plain float
    /// min + (max - min) would give 0.0009765625 instead of max.
    /// </summary>
    [Theory]
    [InlineData(45f / 255f, 110f / 255f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1000f, 1e-3f)]
    [InlineData(5f, 2f)]
    public void The_first_and_the_last_step_of_the_generator_give_exactly_the_bounds(float min, float max)
    {
        Assert.Equal(min, RandomRange.FromStep(0, min, max));
        Assert.Equal(max, RandomRange.FromStep(RandomRange.LastStep, min, max));
        Assert.InRange(RandomRange.FromStep(RandomRange.LastStep - 1, min, max), MathF.Min(min, max), MathF.Max(min, max));
    }

    [Fact]
    public void Equal_bounds_give_that_value()
    {
        Assert.Equal(0.4f, RandomRange.Range(0.4f, 0.4f));
    }

    [Fact]
    public void After_a_seed_the_same_draws_come_again_and_another_seed_gives_others()
    {
        RandomRange.Seed(42);
        // ToArray makes the draws here; left lazy, they would run after the later Seed calls.
        var first = Enumerable.Range(0, 8).Select(_ => RandomRange.Range(0f, 1f)).ToArray();
        RandomRange.Seed(42);
        var again = Enumerable.Range(0, 8).Select(_ => RandomRange.Range(0f, 1f)).ToArray();
        RandomRange.Seed(43);
        var other = Enumerable.Range(0, 8).Select(_ => RandomRange.Range(0f, 1f)).ToArray();
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }
}
