/*
 * Checks the easing curves directly through Tween.Evaluate, and the moves that Tween.MoveTo starts
 * by stepping the world and reading the object's position. The step length is fixed, so the
 * elapsed share of a move is known at each assertion: a one-second move takes four steps. The
 * constructor resets the world, so no move or time scale is carried from one test to the next.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Services;

public class TweenTests
{
    /// <summary>
    /// A quarter is exact in binary, so the steps add up without rounding and a move of 1 or 2
    /// seconds ends on step 4 or 8.
    /// </summary>
    private const float Dt = 0.25f;

    public TweenTests() => World.Reset();

    private static void Step(int frames)
    {
        for (int i = 0; i < frames; i++) World.Current.Step(Dt);
    }

    [Theory]
    [InlineData(Ease.EaseInOut)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseIn)]
    [InlineData(Ease.EaseOut)]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.Bounce)]
    public void Every_ease_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        // The start may be off by a rounding remainder, but the end is compared exactly because a
        // move must land on its target. Times outside 0 to 1 are clamped.
        Assert.Equal(0f, Tween.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Tween.Evaluate(ease, 1f));
        Assert.Equal(0f, Tween.Evaluate(ease, -2f), 6);
        Assert.Equal(1f, Tween.Evaluate(ease, 3f));
    }

    /// <summary>
    /// The expected values match cubic curves: 4 × 0.25³ = 0.0625, 0.5³ = 0.125 and 1 − 0.5³ =
    /// 0.875.
    /// </summary>
    [Theory]
    // Ease, t, expected.
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.EaseInOut, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInOut, 0.25f, 0.0625f)]
    [InlineData(Ease.EaseIn, 0.5f, 0.125f)]
    [InlineData(Ease.EaseOut, 0.5f, 0.875f)]
    // The first landing of the bounce.
    [InlineData(Ease.Bounce, 1f / 2.75f, 1f)]
    public void Ease_values(Ease ease, float t, float expected) => Assert.Equal(expected, Tween.Evaluate(ease, t), 5);

    [Fact]
    public void The_spring_overshoots_and_the_bounce_never_does()
    {
        var samples = Enumerable.Range(0, 101).Select(i => i / 100f).ToArray();
        Assert.True(samples.Max(t => Tween.Evaluate(Ease.Spring, t)) > 1.1f);
        Assert.True(samples.All(t => Tween.Evaluate(Ease.Bounce, t) <= 1f + 1e-6f));
        Assert.True(samples.All(t => Tween.Evaluate(Ease.EaseInOut, t) <= 1f));
    }

    [Fact]
    public void A_move_eases_to_the_target_and_ends_exactly_on_it()
    {
        var go = new GameObject("CentreField");
        go.Transform.Position = new Vector3(190f, 0f, 174f);
        var target = new Vector3(181.3f, 0.1f, 166.7f);
        bool done = false;
        Tween.MoveTo(go, target, 2f, Ease.EaseInOut, () => done = true);

        Step(4);
        // Four steps are one of the two seconds, and EaseInOut gives 0.5 at half time, so the
        // object stands midway, within a small tolerance.
        Assert.True(Vector3.Distance((new Vector3(190f, 0f, 174f) + target) / 2f, go.Transform.Position) < 1e-3f);
        Assert.True(Tween.IsMoving(go));
        Assert.False(done);

        Step(4);
        Assert.Equal(target, go.Transform.Position);
        Assert.True(done);
        Assert.False(Tween.IsMoving(go));
    }

    [Fact]
    public void A_new_move_replaces_the_running_one_from_where_the_object_stands()
    {
        var go = new GameObject("o");
        Tween.MoveTo(go, new Vector3(8, 0, 0), 1f, Ease.Linear);
        Step(2);
        Assert.Equal(4f, go.Transform.Position.X, 4);

        // This move starts at X 4, already its target X, so only Y changes. If the first move were
        // still running, X would go on towards 8.
        Tween.MoveTo(go, new Vector3(4, 10, 0), 1f, Ease.Linear);
        Step(2);
        Assert.Equal(new Vector3(4, 5, 0), go.Transform.Position);
        Step(2);
        Assert.Equal(new Vector3(4, 10, 0), go.Transform.Position);
        Step(4);
        Assert.Equal(new Vector3(4, 10, 0), go.Transform.Position);
    }

    [Fact]
    public void A_move_pauses_while_inactive_follows_the_time_scale_and_stops_quietly_when_destroyed()
    {
        using var log = Log.Capture();
        var go = new GameObject("o");
        Tween.MoveTo(go, new Vector3(10, 0, 0), 1f, Ease.Linear);
        Step(1);
        go.SetActive(false);
        Step(2);
        go.SetActive(true);
        // One active step of a one-second move over 10 units gives 2.5; the two steps spent
        // inactive add nothing.
        Assert.Equal(2.5f, go.Transform.Position.X, 4);

        World.Current.TimeScale = 0.5f;
        // At half scale a step counts as 0.125 s, so two of them add another 2.5.
        Step(2);
        Assert.Equal(5f, go.Transform.Position.X, 4);

        EngineObject.DestroyImmediate(go);
        // Stepping on after the destruction gives a leftover tween the chance to log a warning or
        // error, which the last assertion would find.
        Step(3);
        Assert.False(Tween.IsMoving(go));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void No_time_at_all_puts_the_object_on_the_target_at_once()
    {
        var go = new GameObject("o");
        Tween.MoveTo(go, new Vector3(1, 2, 3), 0f);
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
        Assert.False(Tween.IsMoving(go));
    }
}
