/*
 * Pins down how a curve keeps its keys and computes the values between them. A key added by time
 * and value gets automatic tangents that follow its neighbours, while one given as a Keyframe
 * keeps its own; many expected numbers rest on that difference. The bulk and corner tests drive
 * two curves through different calls and require equal keys, with fixed random seeds so that a
 * failure repeats. Other tests cover index results, growing storage and copies. The object copy
 * test alone uses the world and resets it itself.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Animations;

public class AnimationCurveTests
{
    public static IEnumerable<object[]> Evaluations()
    {
        // Name, curve, time, expected value.
        yield return new object[] { "empty", new AnimationCurve(), 0.5f, 0f };
        // The only key is at time 2 with value 4, so both sides clamp to 4.
        yield return new object[] { "lone key, before", One(), -3f, 4f };
        yield return new object[] { "lone key, after", One(), 9f, 4f };
        // Both automatic tangents equal the segment slope 10 / 2 = 5, which turns the Hermite
        // curve into a line: 0.5 * 5 = 2.5.
        yield return new object[] { "two automatic keys are a line", Auto((0, 0), (2, 10)), 0.5f, 2.5f };
        yield return new object[] { "clamped before the first key", Auto((1, 3), (2, 10)), 0f, 3f };
        yield return new object[] { "clamped after the last key", Auto((1, 3), (2, 10)), 5f, 10f };
        yield return new object[] { "on a key", Auto((0, 0), (1, 5), (3, 1)), 1f, 5f };
        // Flat ends: the smoothstep 3s^2 - 2s^3 at s = 1/4.
        yield return new object[] { "flat tangents, quarter way", Flat((0, 0), (1, 1)), 0.25f, 0.15625f };
        // Here s = 2 / 4 = 0.5, where the smoothstep is 0.5, so the value is 2 + 0.5 * (6 - 2) =
        // 4.
        yield return new object[] { "flat tangents, half way", Flat((0, 2), (4, 6)), 2f, 4f };
        // Hermite with m0 = 2 (dt 1), m1 = 0: h00*0 + h10*2 + h01*1 + h11*0 at s = 0.5 = 0.25 + 0.5.
        yield return new object[] { "explicit tangents", new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0)), 0.5f, 0.75f };
        // Time 0.9 lies close to the second key, so a blend would have moved far towards 5. The
        // result stays 1 until the next key.
        yield return new object[] { "infinite tangent holds the earlier value",
            new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5)), 0.9f, 1f };
    }

    private static AnimationCurve One()
    {
        var c = new AnimationCurve();
        c.AddKey(2f, 4f);
        return c;
    }

    private static AnimationCurve Auto(params (float T, float V)[] keys)
    {
        var c = new AnimationCurve();
        // Checked while the data is built, because a refused key would leave a shorter curve than
        // the case describes.
        foreach (var (t, v) in keys) Assert.NotEqual(-1, c.AddKey(t, v));
        return c;
    }

    /// <summary>
    /// A Keyframe made from time and value alone has both tangents at 0, and they stay 0 because
    /// the curve treats them as given.
    /// </summary>
    private static AnimationCurve Flat(params (float T, float V)[] keys) =>
        new(keys.Select(k => new Keyframe(k.T, k.V)).ToArray());

    [Theory]
    [MemberData(nameof(Evaluations))]
    public void Evaluation_is_hermite_between_keys_and_clamped_outside(string name, AnimationCurve curve, float time, float expected)
    {
        Assert.True(MathF.Abs(curve.Evaluate(time) - expected) < 1e-5f, $"{name}: {curve.Evaluate(time)} != {expected}");
    }

    [Fact]
    public void Automatic_tangents_are_the_central_slope_inside_and_the_segment_slope_at_the_ends()
    {
        // The expected slopes are (2 - 0) / 1 = 2 at the start, (2 - 0) / (3 - 0) = 2 / 3 inside
        // and (2 - 2) / (3 - 1) = 0 at the end.
        var c = Auto((0, 0), (1, 2), (3, 2));
        Assert.Equal((2f, 2f), (c[0].InTangent, c[0].OutTangent));
        Assert.Equal(2f / 3f, c[1].InTangent, 5);
        Assert.Equal(2f / 3f, c[1].OutTangent, 5);
        Assert.Equal((0f, 0f), (c[2].InTangent, c[2].OutTangent));

        // A key added after the end turns the old end into an inside key with a central slope.
        c.AddKey(4f, 6f);
        Assert.Equal((6f - 2f) / (4f - 1f), c[2].OutTangent, 5);
        // The new end key takes the slope of its only segment: (6 - 2) / (4 - 3) = 4.
        Assert.Equal(4f, c[3].InTangent, 5);

        // With no neighbour there is no slope to take, so both tangents are 0.
        var lone = Auto((1, 7));
        Assert.Equal((0f, 0f), (lone[0].InTangent, lone[0].OutTangent));
    }

    [Fact]
    public void A_key_at_a_time_the_curve_holds_is_refused_and_the_keys_stay_in_time_order()
    {
        var c = new AnimationCurve();
        // AddKey returns the index where the key lands: 0 in the empty curve, 0 again for an
        // earlier time, then 1 between the two. A result of -1 means refused, which also covers
        // NaN, as it has no place in the order.
        Assert.Equal(0, c.AddKey(2f, 1f));
        Assert.Equal(0, c.AddKey(0f, 5f));
        Assert.Equal(1, c.AddKey(1f, 3f));
        Assert.Equal(-1, c.AddKey(1f, 99f));
        Assert.Equal(-1, c.AddKey(new Keyframe(2f, 99f)));
        Assert.Equal(-1, c.AddKey(float.NaN, 0f));

        Assert.Equal(3, c.Length);
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.Select(k => k.Time));
        // The value 99 is missing here because a refused key does not overwrite the one already at
        // its time.
        Assert.Equal(new[] { 5f, 3f, 1f }, c.Keys.Select(k => k.Value));
    }

    [Fact]
    public void A_replaced_key_keeps_its_tangents_when_its_neighbours_change()
    {
        var c = Auto((0, 0), (1, 1), (2, 0), (3, 1));
        var k = c[1];
        k.OutTangent = 5f;
        // Writing the key back fixes both tangents. The incoming one is still the automatic (0 -
        // 0) / 2 = 0, so the key holds 0 and 5.
        Assert.Equal(1, c.MoveKey(1, k));
        Assert.Equal(new Keyframe(1f, 1f, 0f, 5f), c[1]);

        // Automatic, the key at 1 s would now get the central slope (0 - 9) / 1.5.
        c.AddKey(0.5f, 9f);
        // With the key at 0 gone, the one at 0.5 is first, and its tangent becomes the segment
        // slope (1 - 9) / 0.5 = -16.
        c.RemoveKey(0);
        Assert.Equal(new[] { 0.5f, 1f, 2f, 3f }, c.Keys.Select(x => x.Time));
        Assert.Equal(new Keyframe(1f, 1f, 0f, 5f), c[1]);
        // Its automatic neighbour follows the keys around it.
        Assert.Equal((1f - 9f) / (1f - 0.5f), c[0].OutTangent, 5);
    }

    [Fact]
    public void Moving_a_key_reorders_it_and_a_taken_time_keeps_the_old_time()
    {
        var c = Auto((0, 0), (1, 1), (2, 2));
        // The first key moves to 5, past the other two, so its new index is 2.
        Assert.Equal(2, c.MoveKey(0, new Keyframe(5f, 7f, 1f, 1f)));
        Assert.Equal(new[] { 1f, 2f, 5f }, c.Keys.Select(x => x.Time));

        // Time 2 belongs to another key, so this one stays at 1 and takes only the value 3. The
        // call returns its index, unlike AddKey, which returns -1 for a taken time.
        Assert.Equal(0, c.MoveKey(0, new Keyframe(2f, 3f)));
        Assert.Equal(new[] { 1f, 2f, 5f }, c.Keys.Select(x => x.Time));
        Assert.Equal(3f, c[0].Value);

        Assert.Throws<ArgumentOutOfRangeException>(() => c.MoveKey(3, new Keyframe()));
        Assert.Throws<ArgumentOutOfRangeException>(() => c[-1]);
    }

    [Fact]
    public void Curves_that_grow_side_by_side_and_their_copies_keep_their_own_keys()
    {
        // Storage that curves outgrow is reused by others; none may see another's keys.
        var a = new AnimationCurve();
        var b = new AnimationCurve();
        // The second curve gets negated values and the copy later gets doubled ones, so a key from
        // another curve's storage would show up as a wrong value.
        for (int i = 0; i < 16; i++)
        {
            a.AddKey(i, i);
            b.AddKey(i, -i);
        }
        var copy = a.Copy();
        for (int i = 16; i < 300; i++)
        {
            copy.AddKey(i, 2 * i);
            a.AddKey(i, i);
            if (i < 100) b.AddKey(i, -i);
        }
        // Keys added out of order, and removed, move the others within the same storage.
        b.AddKey(-1f, 50f);
        // The key at -1 moved the others up by one, so index 10 now holds time 9. That is why the
        // expected list leaves out 9.
        b.RemoveKey(10);

        Assert.Equal(Enumerable.Range(0, 300).Select(i => (float)i), a.Keys.Select(k => k.Value));
        Assert.Equal(Enumerable.Range(0, 16).Select(i => (float)i).Concat(Enumerable.Range(16, 284).Select(i => 2f * i)),
            copy.Keys.Select(k => k.Value));
        Assert.Equal(new[] { 50f }.Concat(Enumerable.Range(0, 100).Where(i => i != 9).Select(i => (float)-i)),
            b.Keys.Select(k => k.Value));
    }

    [Fact]
    public void Keys_added_at_once_make_the_curve_that_adding_them_one_by_one_makes()
    {
        var random = new Random(3);
        for (int round = 0; round < 40; round++)
        {
            // A curve that is empty or already holds an automatic and an explicit key, then a batch in
            // mostly rising order with some times repeated, some going back, and a NaN.
            var one = new AnimationCurve();
            var bulk = new AnimationCurve();
            // Rounds divisible by 3 start both curves empty; the others give both the same two
            // keys.
            foreach (var c in round % 3 == 0 ? Array.Empty<AnimationCurve>() : new[] { one, bulk })
            {
                c.AddKey(5f, 1f);
                c.AddKey(new Keyframe(7.5f, 2f, 0.3f, -0.4f));
            }
            // Reserving room, which may be less than the batch needs, must not change the result.
            if (round % 2 == 0) bulk.EnsureCapacity(round);
            int n = random.Next(0, 60);
            var times = new float[n];
            var values = new float[n];
            float t = random.Next(-3, 12);
            for (int i = 0; i < n; i++)
            {
                int step = random.Next(10);
                // Of ten draws, seven go forward by 0.25, one repeats the time, one goes back by
                // 1.5 and one goes forward by 0.5. Such steps are exact in float, so going back
                // can land exactly on an earlier time and give a duplicate.
                t += step < 7 ? 0.25f : step < 8 ? 0f : step < 9 ? -1.5f : 0.5f;
                // In rounds divisible by 5 a batch that is not empty gets one NaN, at the front if
                // the round is also divisible by 4 and otherwise in the middle. The running time
                // itself is left alone, so later times stay usable.
                times[i] = i == (round % 4 == 0 ? 0 : n / 2) && round % 5 == 0 ? float.NaN : t;
                values[i] = (float)(random.NextDouble() * 10 - 5);
                // The result is ignored because refusals are part of the test: the bulk call has
                // to skip the same keys.
                one.AddKey(times[i], values[i]);
            }
            bulk.AddKeys(times, values);

            Assert.Equal(one.Keys, bulk.Keys);
        }
        Assert.Throws<ArgumentException>(() => new AnimationCurve().AddKeys(new[] { 1f, 2f }, new[] { 1f }));
    }

    [Fact]
    public void A_corner_flattens_the_two_tangents_of_a_joint_as_replacing_both_keys_does()
    {
        // The reference for MakeCorner: joint i lies between keys i - 1 and i, so the outgoing
        // tangent of the first and the incoming tangent of the second become 0. Both keys are
        // written back and keep their tangents from then on.
        static void ByMoves(AnimationCurve c, int i)
        {
            var before = c[i - 1];
            before.OutTangent = 0f;
            c.MoveKey(i - 1, before);
            var after = c[i];
            after.InTangent = 0f;
            c.MoveKey(i, after);
        }
        var random = new Random(11);
        var moved = new AnimationCurve();
        var cornered = new AnimationCurve();
        for (int i = 0; i < 40; i++)
        {
            float v = (float)random.NextDouble() * 4f;
            moved.AddKey(i * 0.5f, v);
            cornered.AddKey(i * 0.5f, v);
        }
        // Joints one after the other too, and both ends.
        foreach (int i in new[] { 1, 5, 6, 7, 20, 39 })
        {
            // Joints 5 and 6 share key 5: the first flattens its incoming tangent and the second
            // its outgoing one, and neither may undo the other.
            ByMoves(moved, i);
            cornered.MakeCorner(i);
        }
        Assert.Equal(moved.Keys, cornered.Keys);
        // Later keys still see the corner keys' tangents kept.
        moved.AddKey(25f, 1f);
        cornered.AddKey(25f, 1f);
        Assert.Equal(moved.Keys, cornered.Keys);

        // A joint needs a key on both sides, so valid indexes run from 1 to Length - 1, and both
        // neighbours of that range throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => cornered.MakeCorner(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => cornered.MakeCorner(cornered.Length));
    }

    [Fact]
    public void Room_made_ahead_keeps_the_keys_and_takes_more()
    {
        var c = Auto((0, 0), (1, 5), (3, 1));
        // Less than the three keys already held, so this request must lose nothing.
        c.EnsureCapacity(2);
        c.EnsureCapacity(500);
        for (int i = 4; i < 600; i++) c.AddKey(i, i);

        // The loop adds 596 keys to the first three, which takes the curve past the 500 reserved.
        // The key at 1 keeps its slope (1 - 0) / (3 - 0) = 1 / 3 throughout.
        Assert.Equal(599, c.Length);
        Assert.Equal(new Keyframe(1f, 5f, 1f / 3f, 1f / 3f), c[1]);
        Assert.Equal(599f, c.Evaluate(1000f));
    }

    public class CurveHolder : Behaviour
    {
        public AnimationCurve Curve = new();
    }

    [Fact]
    public void An_object_copy_gets_its_own_curve()
    {
        World.Reset();
        var template = new GameObject("t").AddComponent<CurveHolder>();
        template.Curve.AddKey(0f, 1f);

        var copy = EngineObject.Instantiate(template);
        Assert.NotSame(template.Curve, copy.Curve);
        Assert.Equal(template.Curve.Keys, copy.Curve.Keys);

        // If both components shared one curve, this key would appear in the template as well and
        // its length would be 2.
        copy.Curve.AddKey(1f, 5f);
        Assert.Equal(1, template.Curve.Length);
    }
}
