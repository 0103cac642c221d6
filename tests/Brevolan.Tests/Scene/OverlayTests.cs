using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>
/// The timed comments, arrows and zones of the sample play in the 3D scene: the at-time rules that
/// seeks use, and what the comment panel, the stadium screen, the arrows and the zones show along
/// the timeline, by play and after seeks.
/// </summary>
public sealed class OverlayTests : IDisposable
{
    private readonly FieldScene _scene = SamplePlayTests.Open();

    public void Dispose() => _scene.Dispose();

    private InitScenew C => _scene.Controller;

    private static readonly CommentEvent A = new("a", CommentEvent.Effect.NONE);
    private static readonly CommentEvent B = new("b", CommentEvent.Effect.RED_TEXT);
    private static readonly CommentEvent D = new("d", CommentEvent.Effect.WINDOW_BLINK);
    private static readonly CommentEvent Zero = new("zero", CommentEvent.Effect.NONE);

    /// <summary>Comments at 2, 5 and 8 s (with an entry at 0 when asked), the last one ended at 10 s.</summary>
    private void Comments(bool atZero)
    {
        C.slComments = new SortedList<float, CommentEvent> { [2f] = A, [5f] = B, [8f] = D, [10f] = default };
        if (atZero) C.slComments[0f] = Zero;
    }

    public static TheoryData<bool, float, float, bool, string?> Changes => new()
    {
        { false, 1f, 3f, true, "a" },
        { false, 9f, 6f, true, "b" },
        { false, 9f, 1f, true, null },
        // A forward jump over several comments lands on the one in force, not the first it passes.
        { false, 1f, 9f, true, "d" },
        { false, 1f, 12f, true, null },
        { false, 4.9f, 5f, true, "b" },
        { false, 5f, 4.9f, true, "a" },
        // Between the same two entries nothing changes.
        { false, 3f, 4f, false, null },
        { false, 6f, 5f, false, null },
        { false, 11f, 12f, false, null },
        { false, 0.5f, 1f, false, null },
        // From exactly 0 the answer is always given: the entry at 0, or none.
        { true, 0f, 1f, true, "zero" },
        { true, 0f, 0f, true, "zero" },
        { false, 0f, 1f, true, null },
        { true, 3f, 1f, true, "zero" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_jump_of_the_timeline_answers_the_comment_in_force_when_it_passes_an_entry(bool atZero, float from, float to, bool changed,
        string? message)
    {
        Comments(atZero);

        Assert.Equal(changed, C.HasCommentChanged(from, to, out var comment));
        Assert.Equal(message, comment.Message);
        if (changed) Assert.Equal(C.CommentAt(to), comment);
    }

    [Theory]
    [InlineData(0f, -1f, new[] { 0f, 3f, 100f }, new float[0])]
    [InlineData(2f, 5f, new[] { 2f, 4.99f }, new[] { 0f, 1.99f, 5f, 9f })]
    [InlineData(1f, -1f, new[] { 1f, 100f }, new[] { 0.5f })]
    // An end not after the start: the playback never hides it, so neither does a seek.
    [InlineData(3f, 1f, new[] { 3f, 10f }, new[] { 0f, 1f, 2f })]
    [InlineData(3f, 3f, new[] { 3f, 10f }, new[] { 2.9f })]
    public void A_timed_prop_shows_from_its_start_until_its_end(float start, float end, float[] shown, float[] hidden)
    {
        var arrow = new GameObject("arrow");
        var zone = new GameObject("zone");
        C.alArrows = new List<ArrowEvent> { new(arrow, start, end, ArrowEvent.Effect.NONE) };
        C.alZones = new List<ZoneEvent> { new(zone, start, end) };
        foreach (var (times, expected) in new[] { (shown, true), (hidden, false) })
            foreach (float t in times)
            {
                C.ShowHideArrowAtTime(t);
                C.ShowHideZoneAtTime(t);
                Assert.True(arrow.ActiveSelf == expected && zone.ActiveSelf == expected, $"at {t} s");
            }
    }

    // ---- the sample play ----

    private string Shown()
    {
        string comment = C.windowCommentContent?.Text ?? "-";
        string panel = PanelMotion.IsOpen(C.PanelComment!) ? C.txMProComment!.Text : "-";
        string video = GameObject.Find(InitScenew.VideoCommentName)!.GetComponent<TextMesh>()!.Text;
        Assert.Equal(comment, panel);
        Assert.Equal(comment == "-" ? "" : comment, video);
        string effect = comment == "-" ? "" : " " + C.currentCommentEffect;
        string arrows = string.Join(",", C.alArrows!.Select((a, i) => a.GoArrow.ActiveSelf ? i : -1).Where(i => i >= 0));
        string zones = string.Join(",", C.alZones!.Select((z, i) => z.GoZone.ActiveSelf ? i : -1).Where(i => i >= 0));
        return $"{comment}{effect} | arrows {arrows} | zones {zones}";
    }

    // The sample's comments, arrows (drop 0-1.8, route 0.5-2.9, run after the catch from 2.9) and
    // timed zones (window 1.5-3.2, coverage 0-2.2, target from 4 with an end before its start).
    private const string AtStart = "Demo: slant to the right receiver NONE | arrows 0 | zones 1";
    private const string At1 = "Demo: slant to the right receiver NONE | arrows 0,1 | zones 1";
    private const string At2 = "- | arrows 1 | zones 0,1";
    private const string At3 = "The quarterback releases on the third step RED_TEXT | arrows 2 | zones 0";
    private const string At4_5 = "Catch in stride and turn up the field WINDOW_BLINK | arrows 2 | zones 2";
    private const string At6 = "- | arrows 2 | zones 2";

    [Fact]
    public void Comments_arrows_and_zones_come_and_go_with_the_play_and_a_backward_seek_brings_them_back()
    {
        // Before any play the scene stands at time 0 and shows what time 0 shows.
        Assert.Equal(AtStart, Shown());
        C.StartMotionPathAndAnimations(true);
        _scene.Run(1f);
        Assert.Equal(At1, Shown());
        _scene.Run(1f);
        Assert.Equal(At2, Shown());
        _scene.Run(1f);
        Assert.Equal(At3, Shown());
        _scene.Run(1.5f);
        Assert.Equal(At4_5, Shown());
        _scene.Run(1.5f);
        Assert.Equal(At6, Shown());

        foreach (var (t, expected) in new[] { (1f, At1), (4.5f, At4_5), (0f, AtStart), (3f, At3), (2f, At2), (6f, At6) })
        {
            Seek(t);
            Assert.Equal(expected, Shown());
        }
        C.ResetMotionPathAndAnimations();
        _scene.Run(0.5f);
        Assert.Equal(AtStart, Shown());
    }

    private void Seek(float t)
    {
        var slider = _scene.Controller.atc!.uiSlider!;
        slider.OnBeginDrag.Invoke();
        slider.Value = t;
        slider.OnEndDrag.Invoke();
        _scene.Run(0.3f);
    }

    [Fact]
    public void The_comment_panel_slides_in_from_the_left_and_away_again()
    {
        var panel = C.PanelComment!;
        var rect = panel.GetComponent<UiRect>()!;
        C.StartMotionPathAndAnimations(true);
        _scene.Run(0.5f);
        var home = rect.Offset;
        Assert.True(panel.ActiveSelf);

        // The first comment ends at 1.5 s; the panel is on its way out a moment later.
        _scene.Run(1.05f);
        Assert.True(panel.ActiveSelf && rect.Offset.X < home.X, $"the panel at {rect.Offset} while it leaves, at rest at {home}");
        _scene.Run(0.5f);
        Assert.False(panel.ActiveSelf);
        // The next one brings it back to where it rests.
        _scene.Run(1f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(home, rect.Offset);
    }

    [Fact]
    public void The_overlays_start_at_the_playback_speed()
    {
        C.scriptAnimSpeedControl!.AnimationSpeedDown();
        C.scriptAnimSpeedControl.AnimationSpeedDown();

        C.StartMotionPathAndAnimations(true);

        var anim = C.GetComponent<Animation>()!;
        foreach (var clip in new[] { InitScenew.CommentClip, InitScenew.ArrowClip, InitScenew.ZoneClip })
            Assert.Equal(0.25f, anim[clip]!.Speed);
        // A second of the playback is a quarter of the tactic: the first arrow is still drawn.
        _scene.Run(2.8f);
        Assert.Equal(At1, Shown());
    }

    [Fact]
    public void A_reload_brings_the_overlays_back_as_at_time_0_and_leaves_no_old_prop()
    {
        C.StartMotionPathAndAnimations(true);
        _scene.Run(3f);
        var oldArrows = C.alArrows!.Select(a => a.GoArrow).ToArray();
        var oldZones = C.alZones!.Select(z => z.GoZone).Concat(GameObject.FindGameObjectsWithTag("Zones")).ToArray();
        var oldProps = GameObject.FindGameObjectsWithTag("object").Concat(GameObject.FindGameObjectsWithTag("Plots")).ToArray();

        C.ReloadScene();
        _scene.Run(0.3f);

        Assert.Equal(AtStart, Shown());
        Assert.All(oldArrows.Concat(oldZones).Concat(oldProps), go => Assert.False(EngineObject.Exists(go), go.Name + " survived the reload"));
        Assert.Equal(oldArrows.Length, C.alArrows!.Count);
        Assert.Equal(oldProps.Length, GameObject.FindGameObjectsWithTag("object").Length + GameObject.FindGameObjectsWithTag("Plots").Length);
    }

    [Fact]
    public void A_blinking_arrow_blinks_while_it_is_shown_and_stays_shown()
    {
        C.StartMotionPathAndAnimations(true);
        _scene.Run(3f);
        var blinking = C.alArrows!.Single(a => a.DisplayEffect == ArrowEvent.Effect.BLINK).GoArrow;
        var steady = C.alArrows!.First(a => a.DisplayEffect == ArrowEvent.Effect.NONE).GoArrow;
        var drawn = new HashSet<bool>();
        for (int i = 0; i < 90; i++)
        {
            _scene.Run(FieldScene.Frame);
            Assert.True(blinking.ActiveSelf);
            drawn.Add(blinking.GetComponent<Renderer>()!.Enabled);
            Assert.True(steady.GetComponent<Renderer>()!.Enabled);
        }
        Assert.Equal(2, drawn.Count);
    }
}
