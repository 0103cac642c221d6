/*
 * Loads small hand-written tactics to see which failures stop the loading and which let it go on.
 * Open wraps a body in the scene file and can store settings first. The tests then count tagged
 * objects and read the controller's lists, clips and message to tell which steps ran.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Tactic;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>The loading routine's comment and props steps in the 3D scene: their order, their failures and the reload.</summary>
public class OverlayLoadingTests
{
    private const string Data = "<data><combination>Props</combination><team>T</team><type>attack</type><key>k</key></data>";

    private static FieldScene Open(string body, Action<TacticFolder>? settings = null) => new(prepare: f =>
    {
        // Settings are stored while the folder is being prepared, so the start-up already finds
        // them when it restores the comment window.
        settings?.Invoke(f);
        TacticFolder.Write(f.Doc(XMLGeneration.SceneFileName), "<brevolan_scene>" + Data + body + "</brevolan_scene>");
    });

    /// <summary>
    /// Exactly one cone and one bench, so a count of one under each tag shows that the props step
    /// ran, and ran once.
    /// </summary>
    private const string Props =
        "<plots><plot x='1' y='1'/></plots>" +
        "<staticobjects><object type='bench' x='5' y='5'/></staticobjects>";

    [Fact]
    public void A_failed_arrow_read_keeps_its_arrows_reachable_the_later_steps_still_run_and_a_reload_destroys_them()
    {
        // The second arrow has no origin or end, so the read fails after the first arrow already
        // exists. The zone is broken too, with one corner of four, yet the props behind it must
        // still appear.
        using var scene = Open("<arrows><arrow time='0'><origin x='0' y='0'/><end x='5' y='0'/></arrow><arrow time='1'/></arrows>" +
                               "<zones><zone><p1 x='0' y='0'/></zone></zones>" + Props);
        var c = scene.Controller;
        var first = c.alArrows!.Single().GoArrow;

        Assert.Null(c.GetComponent<Animation>()![InitScenew.ArrowClip]);
        Assert.Single(GameObject.FindGameObjectsWithTag("Plots"));
        Assert.Single(GameObject.FindGameObjectsWithTag("object"));
        // The play runs without an arrow clip; the arrow stands as it was made.
        c.StartMotionPathAndAnimations(true);
        scene.Run(0.5f);
        Assert.True(first.ActiveSelf);

        // The reload reads the same broken file, so one arrow is expected again, but as a new
        // object. Counts of one also show that the old cone and bench did not stay beside the new
        // ones.
        c.ReloadScene();

        Assert.False(EngineObject.Exists(first));
        Assert.NotSame(first, c.alArrows!.Single().GoArrow);
        Assert.Single(GameObject.FindGameObjectsWithTag("Plots"));
        Assert.Single(GameObject.FindGameObjectsWithTag("object"));
    }

    [Fact]
    public void An_unreadable_comments_element_ends_the_loading_and_says_why_after_three_seconds()
    {
        // Only the comment is wrong, as it has an end but no time. The zone and props after it are
        // valid, so their absence shows that loading stopped at the comments.
        using var scene = Open("<comments><comment endtime='3'><text>x</text></comment></comments>" +
                               "<zones><zone time='1'><p1 x='0' y='0'/><p2 x='1' y='0'/><p3 x='1' y='1'/><p4 x='0' y='1'/></zone></zones>" + Props);
        // Checks at 2.5 s and 3.5 s bracket the three-second delay of the panel.
        scene.Run(2.5f);
        Assert.False(scene.MessageShown);
        scene.Run(1f);

        Assert.True(scene.MessageShown);
        Assert.Contains("the comments: a comment has no time", scene.MessageText);
        Assert.False(scene.Controller.bComment);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Plots"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("object"));
        // Null rather than an empty list: the zones step was never reached.
        Assert.Null(scene.Controller.alZones);
    }

    [Fact]
    public void Props_that_cannot_be_read_or_placed_are_told_on_screen_while_the_rest_of_the_tactic_plays()
    {
        // The bench follows the unknown type, so finding it shows that one bad object does not end
        // the list.
        using var scene = Open("<plots><plot x='1'/></plots><staticobjects><object type='trampoline' x='1' y='1'/><object type='bench' x='5' y='5'/></staticobjects>");
        Assert.Single(GameObject.FindGameObjectsWithTag("object"));
        scene.Run(3.5f);

        Assert.True(scene.MessageShown);
        Assert.Contains("LoadPlots(): exception: a cone has no y", scene.MessageText);
        Assert.Contains("cannot add object of type trampoline", scene.MessageText);
    }

    /// <summary>
    /// The stored x is 0.25 in all rows. Without a stored y the position becomes (1, 1) as a whole,
    /// not (0.25, 1). A null leaves the displayed key unset, which must act like a stored 0.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0.25f, 0.75f)]
    [InlineData(0, false, 1f, 1f)]
    [InlineData(null, false, 1f, 1f)]
    public void Comments_restore_the_comment_window_from_the_settings(int? displayed, bool bothKeys, float x, float y)
    {
        using var scene = Open("<comments><comment time='0'><text>Hello</text></comment></comments>", f =>
        {
            if (displayed is { } d) Settings.SetInt(InitScenew.KeyCommentDisplayed, d);
            Settings.SetFloat(InitScenew.KeyCommentPosX, 0.25f);
            if (bothKeys) Settings.SetFloat(InitScenew.KeyCommentPosY, 0.75f);
        });
        var c = scene.Controller;

        Assert.True(c.bComment);
        Assert.Equal(displayed == 1, c.bWindowCommentDisplayed);
        Assert.Equal(new Vector2(x, y), c.windowCommentPosSave);
        // The comment at 0 shows from the start.
        Assert.Equal("Hello", c.windowCommentContent?.Text);
    }
}
