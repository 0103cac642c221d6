/*
 * Checks how a clip works out its length, orders its events and stores curves by path, type and
 * property, and which of those curves move objects when the clip plays. Each test builds its clips
 * in place, and most read results straight from the clip. The axis test instead plays a clip on a
 * parent and child and steps the world to see what is written. xUnit creates a new instance for
 * each test case, so the constructor gives each one a fresh world.
 */
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Animations;

public class AnimationClipTests
{
    public AnimationClipTests() => World.Reset();

    public static IEnumerable<object[]> Lengths()
    {
        yield return new object[] { "empty", new AnimationClip(), 0f };
        var keysOnly = new AnimationClip();
        // The two curves end at 2.5 and 4, so the clip lasts 4: the largest last key, not a sum.
        keysOnly.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, 0, 2.5f, 1));
        keysOnly.SetCurve("", typeof(Transform), "localPosition.z", AnimationCurve.Linear(0, 0, 4f, 1));
        yield return new object[] { "latest key of all curves", keysOnly, 4f };
        var eventLater = new AnimationClip();
        eventLater.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, 0, 1, 1));
        eventLater.AddEvent(new AnimationEvent(7.5f, "Late"));
        yield return new object[] { "an event after the keys", eventLater, 7.5f };
        var unknown = new AnimationClip();
        unknown.SetCurve("", typeof(Camera), "fieldOfView", AnimationCurve.Linear(0, 60, 3, 30));
        yield return new object[] { "a curve that moves nothing still counts", unknown, 3f };
        var emptyCurve = new AnimationClip();
        emptyCurve.SetCurve("", typeof(Transform), "localPosition.y", new AnimationCurve());
        emptyCurve.AddEvent(new AnimationEvent(0.5f, "E"));
        yield return new object[] { "an empty curve adds nothing", emptyCurve, 0.5f };
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Length_is_the_latest_key_or_event(string name, AnimationClip clip, float expected)
    {
        // A plain equality check would not say which case failed, so the message carries its name
        // and the length found.
        Assert.True(clip.Length == expected, $"{name}: {clip.Length}");
    }

    [Fact]
    public void A_new_clip_plays_once_by_default_and_events_stay_in_time_order()
    {
        var clip = new AnimationClip();
        Assert.Equal(WrapMode.Once, clip.WrapMode);
        clip.AddEvent(new AnimationEvent(2f, "b"));
        clip.AddEvent(new AnimationEvent(1f, "a"));
        // This event shares the time 2 with "b" and must stay behind it: sorting by time keeps the
        // order of adding among equals.
        clip.AddEvent(new AnimationEvent(2f, "c"));
        Assert.Equal(new[] { "a", "b", "c" }, clip.Events.Select(e => e.FunctionName));
    }

    [Fact]
    public void Only_bound_position_axes_move_and_an_empty_curve_writes_nothing()
    {
        var go = new GameObject("mover");
        var child = new GameObject("Head", go.Transform);
        // Nonzero start values let the asserts below tell an axis left alone from one overwritten
        // with 0.
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalPosition = new Vector3(0, 5, 0);
        var clip = new AnimationClip("c");
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, 0, 1, 10));
        // This and the next three curves must write nothing. An empty curve evaluates to 0, so
        // applying it would wipe out y = 2; the others name a property that is not a position, a
        // type that is not Transform, and a child that does not exist.
        clip.SetCurve("", typeof(Transform), "localPosition.y", new AnimationCurve());
        clip.SetCurve("", typeof(Transform), "localRotation.y", AnimationCurve.Linear(0, 0, 1, 90));
        clip.SetCurve("", typeof(Camera), "localPosition.z", AnimationCurve.Linear(0, 0, 1, 90));
        clip.SetCurve("Missing", typeof(Transform), "localPosition.z", AnimationCurve.Linear(0, 0, 1, 90));
        clip.SetCurve("Head", typeof(Transform), "localPosition.z", AnimationCurve.Linear(0, 0, 1, -4));
        var anim = go.AddComponent<Animation>();
        anim.AddClip(clip, "c");
        anim.Play("c");
        // Speed 0 holds the time at 0.5 through the step, so the pose is sampled exactly there: x
        // = 10 * 0.5 = 5, and the child's z = -4 * 0.5 = -2.
        anim["c"]!.Speed = 0f;
        anim["c"]!.Time = 0.5f;

        World.Current.Step(1f / 60f);

        Assert.Equal(new Vector3(5, 2, 3), go.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, go.Transform.LocalRotation);
        Assert.Equal(new Vector3(0, 5, -2), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_null_curve_removes_the_binding_and_a_second_curve_replaces_the_first()
    {
        var clip = new AnimationClip();
        var first = AnimationCurve.Linear(0, 0, 1, 1);
        var second = AnimationCurve.Linear(0, 0, 2, 1);
        clip.SetCurve("", typeof(Transform), "localPosition.x", first);
        clip.SetCurve("", typeof(Transform), "localPosition.x", second);
        Assert.Same(second, clip.GetCurve("", typeof(Transform), "localPosition.x"));
        // The length follows the curves held now: 2 from the replacement, not 1 from the first,
        // and 0 once the binding is removed.
        Assert.Equal(2f, clip.Length);
        clip.SetCurve("", typeof(Transform), "localPosition.x", null);
        Assert.Null(clip.GetCurve("", typeof(Transform), "localPosition.x"));
        Assert.Equal(0f, clip.Length);
    }
}
