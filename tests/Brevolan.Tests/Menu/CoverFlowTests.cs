/*
 * Checks how the cover flow lays out its pages, moves its focus and turns touches and arrow keys
 * into page steps or launches, with no menu scene loaded. The constructor sets up the objects the
 * book relies on: the tagged camera with its overlay, a "goInit" object that records launches, and
 * a caption. Book() then builds a book with its controllers, and Inject() and Step() drive it
 * frame by frame. Tests read the outcome from the book's focus, the page transforms, the caption
 * and the shared launch list. The finger tests rely on the 1280 by 720 screen set at the start.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Menu;

/// <summary>The book, its pages and its touch controller on a bare world, the book at the home position.</summary>
public sealed class CoverFlowTests : IDisposable
{
    /// <summary>
    /// Simulated seconds per step, so 600 steps cover 10 seconds.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly TacticFolder _folder = new();
    private readonly MainCameraSplash _overlay;
    private readonly List<string> _launches = new();
    private readonly UiText _caption;

    public CoverFlowTests()
    {
        // The height matters to the release tests: a third of 720 is 240, the line between a lift
        // that launches and one that does not.
        Screen.SetSize(1280, 720);
        var mc = new GameObject("MainCamera") { Tag = Tags.MainCamera };
        _overlay = mc.AddComponent<MainCameraSplash>();
        var goInit = new GameObject("goInit");
        // The recorder's own list is replaced by the test's, so a launch message received on
        // "goInit" shows up in _launches.
        goInit.AddComponent<LaunchRecorder>().Launches = _launches;
        _caption = new GameObject("caption").AddComponent<UiText>();
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Takes the menu controller's place on "goInit": it answers SetButtonClicked by noting the
    /// call, so a launch can be counted without loading a scene.
    /// </summary>
    private sealed class LaunchRecorder : Behaviour
    {
        public List<string> Launches = new();

        public void SetButtonClicked() => Launches.Add("launch");
    }

    /// <summary>
    /// The caption and the texture array are set before InitCoverFlow, which builds one page per
    /// name. The textures stay null because layout and focus do not need pictures. The closing step
    /// runs one frame before the test starts; the focus then stands at pages / 2, rounded down: 2
    /// of 5, 2 of 4, 1 of 3.
    /// </summary>
    private FlipBook Book(int pages, Vector3? at = null)
    {
        var go = new GameObject("prefCoverFlow(Clone)");
        go.Transform.Position = at ?? new Vector3(-7.925f, -9f, 1004f);
        var book = go.AddComponent<FlipBook>();
        go.AddComponent<FlipBookTouch>();
        go.AddComponent<FlipBookKeyboardController>();
        book.SetGuiTx(null, _caption);
        book.textures = new Texture2D?[pages];
        var names = new Dictionary<int, string>();
        for (int i = 0; i < pages; i++) names[i] = "P" + i;
        book.InitCoverFlow(names);
        Step();
        return book;
    }

    private static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Current.Step(Frame);
    }

    /// <summary>
    /// Neighbours of the focused page stand 6 to the side, and a page one place further out adds 1.
    /// With five pages and focus 2, page 0 is two places left: -(6 + 1) = -7. Four pages have no
    /// second place on the right, so that row ends at 6.
    /// </summary>
    public static TheoryData<int, int, float[]> Layouts => new()
    {
        // pages, focus after the build, each page's x offset from the book (z is 1 in front, 10 behind)
        { 5, 2, new[] { -7f, -6f, 0f, 6f, 7f } },
        { 4, 2, new[] { -7f, -6f, 0f, 6f } },
        { 1, 0, new[] { 0f } },
        { 0, 0, Array.Empty<float>() },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Pages_glide_to_the_focused_place_in_front_and_the_side_places_behind(int count, int focus, float[] xs)
    {
        var book = Book(count);
        Assert.Equal(focus, book.focus);
        // The pages glide rather than jump, so ten simulated seconds pass before positions are
        // compared within 0.001.
        Step(600);
        var b = book.Transform.Position;
        for (int i = 0; i < count; i++)
        {
            var expected = b + new Vector3(xs[i], 0f, i == focus ? 1f : 10f);
            Assert.True(Vector3.Distance(expected, book.pages[i].Transform.Position) < 1e-3f, $"page {i} at {book.pages[i].Transform.Position}");
            // The focused page faces along the book; the others turn towards it.
            var forward = book.pages[i].Transform.Forward;
            // Both vectors have length 1, so a dot product above 0.999 means the directions nearly
            // coincide, within about 2.6 degrees.
            var wanted = i == focus ? book.Transform.Forward : Vector3.Normalize(b - book.pages[i].Transform.Position);
            Assert.True(Vector3.Dot(forward, wanted) > 0.999f);
        }
        if (count > 0) Assert.Equal("P" + focus, _caption.Text);
    }

    /// <summary>
    /// For a 10 by 5 page the corners lie at plus and minus 5 and 2.5. The u coordinate falls from
    /// 1 to 0 as x rises, which is what keeps the picture from showing mirrored; the two triangles
    /// share the edge between corners 1 and 3.
    /// </summary>
    [Fact]
    public void A_page_is_the_given_quad_with_its_picture_the_right_way_round()
    {
        var mesh = FlipBookPage.PageMesh(10f, 5f);
        Assert.Equal(new[] { new Vector3(-5f, 2.5f, 1f), new Vector3(5f, 2.5f, 1f), new Vector3(5f, -2.5f, 1f), new Vector3(-5f, -2.5f, 1f) }, mesh.Vertices);
        Assert.Equal(new[] { new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f) }, mesh.Uv);
        Assert.Equal(new[] { 0, 3, 1, 1, 3, 2 }, mesh.Triangles);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitZ, n));
    }

    /// <summary>
    /// With five pages the valid range is 0 to 4, so 10 becomes 4 and -3 becomes 0. The caption
    /// must follow the clamped number, not the one asked for.
    /// </summary>
    [Theory]
    [InlineData(10, 4)]
    [InlineData(-3, 0)]
    [InlineData(3, 3)]
    public void SetFocus_clamps_to_the_pages_and_names_the_focused_one(int asked, int focus)
    {
        var book = Book(5);
        book.SetFocus(asked);
        Assert.Equal(focus, book.focus);
        Assert.Equal("P" + focus, _caption.Text);
    }

    /// <summary>
    /// With no page to name, the focus falls to 0 and a message already in the caption must
    /// survive.
    /// </summary>
    [Fact]
    public void SetFocus_without_pages_keeps_the_caption()
    {
        _caption.Text = "No tactic";
        var book = Book(0);
        book.SetFocus(3);
        Assert.Equal(0, book.focus);
        Assert.Equal("No tactic", _caption.Text);
    }

    /// <summary>One finger: down at a point, moved by a vector over some frames, then lifted (or cancelled).</summary>
    private static void Finger(Vector2 start, Vector2 move, TouchPhase end = TouchPhase.Ended, int steps = 2)
    {
        Inject(new Touch(0, start, TouchPhase.Began));
        // The path is cut into equal parts: 25 pixels in two steps gives 12.5 and then 25. No
        // single part passes 20, so a swipe has to be judged on the whole way from the start.
        for (int i = 1; i <= steps; i++)
            Inject(new Touch(0, start + move * (i / (float)steps), TouchPhase.Moved, move / steps));
        Inject(new Touch(0, start + move, end));
    }

    /// <summary>
    /// One call is one frame: the given touches replace the previous ones, and then the world steps
    /// once.
    /// </summary>
    private static void Inject(params Touch[] touches)
    {
        World.Current.Input.Raw.Touches = touches.ToList();
        Step();
    }

    /// <summary>
    /// The limit itself does not count as a swipe: exactly 20 pixels still launches, and so does
    /// (12, -12), about 17 pixels long. Left goes one page on, right and up one page back, while
    /// down ends at page 0 here.
    /// </summary>
    public static TheoryData<Vector2, int, bool> Swipes => new()
    {
        // finger movement (y up), focus afterwards (from 2 of 5), launched
        { new Vector2(-25f, 0f), 3, false },
        { new Vector2(25f, 0f), 1, false },
        { new Vector2(0f, 25f), 1, false },
        { new Vector2(0f, -25f), 0, false },
        { new Vector2(-20f, 0f), 2, true },
        { new Vector2(12f, -12f), 2, true },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_finger_past_20_pixels_swipes_and_one_lifted_before_launches(Vector2 move, int focus, bool launched)
    {
        var book = Book(5);
        // The finger starts at y 400, above the 240 line, so only the length of its movement
        // decides between swipe and launch.
        Finger(new Vector2(640f, 400f), move);
        Assert.Equal(focus, book.focus);
        Assert.Equal(launched ? 1 : 0, _launches.Count);
    }

    /// <summary>
    /// The finger does not move here, so height alone decides: 241 launches and 239 does not. A
    /// cancelled touch is treated like a lifted one.
    /// </summary>
    [Theory]
    [InlineData(241f, TouchPhase.Ended, 1)]
    [InlineData(239f, TouchPhase.Ended, 0)]
    [InlineData(600f, TouchPhase.Canceled, 1)]
    [InlineData(100f, TouchPhase.Canceled, 0)]
    public void A_release_launches_only_above_the_lowest_third(float y, TouchPhase end, int launches)
    {
        Book(3);
        Finger(new Vector2(640f, y), Vector2.Zero, end);
        Assert.Equal(launches, _launches.Count);
    }

    public static TheoryData<string> Blocked => new() { "moved away", "help shown", "loading" };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void No_touch_acts_while_the_cover_flow_is_away_or_the_overlay_shows_something_else(string why)
    {
        var book = Book(5, why == "moved away" ? new Vector3(-7.925f, -7f, 1010f) : null);
        if (why == "help shown") _overlay.displayState = DisplayState.HelpExplain;
        if (why == "loading") _overlay.displayState = DisplayState.LoadingTactic;
        Step();
        // A 40 pixel swipe and then a plain tap, both of which would act on an unblocked book,
        // must leave the focus at 2 and the list empty.
        Finger(new Vector2(640f, 400f), new Vector2(-40f, 0f));
        Finger(new Vector2(640f, 400f), Vector2.Zero);
        Assert.Equal(2, book.focus);
        Assert.Empty(_launches);
    }

    [Fact]
    public void After_a_swipe_the_lift_does_not_launch_and_a_second_finger_is_no_tap()
    {
        var book = Book(5);
        // Six moves of 10 pixels pass the limit at the third, with 30. The remaining moves must
        // not turn another page, and the lift must not count as a tap.
        Finger(new Vector2(640f, 400f), new Vector2(-60f, 0f), steps: 6);
        Assert.Equal(3, book.focus);
        Assert.Empty(_launches);
        // Two fingers at once (a pinch) neither swipe nor launch.
        Inject(new Touch(0, new Vector2(540f, 400f), TouchPhase.Began), new Touch(1, new Vector2(740f, 400f), TouchPhase.Began));
        // Each finger moves 40 pixels, twice the swipe limit, so it is the second finger that
        // keeps the book still.
        Inject(new Touch(0, new Vector2(500f, 400f), TouchPhase.Moved), new Touch(1, new Vector2(780f, 400f), TouchPhase.Moved));
        Inject(new Touch(0, new Vector2(500f, 400f), TouchPhase.Ended), new Touch(1, new Vector2(780f, 400f), TouchPhase.Ended));
        Assert.Equal(3, book.focus);
        Assert.Empty(_launches);
    }

    [Fact]
    public void The_arrow_keys_step_one_page_and_stop_at_the_ends()
    {
        var book = Book(3);
        var keys = World.Current.Input.Raw.KeysHeld;
        foreach (var (key, expected) in new[] { (KeyCode.RightArrow, 2), (KeyCode.RightArrow, 2), (KeyCode.LeftArrow, 1), (KeyCode.LeftArrow, 0), (KeyCode.LeftArrow, 0) })
        {
            // The key is held for one frame and released for one, so the next round counts as a
            // new press even when the key is the same.
            keys.Add(key);
            Step();
            keys.Remove(key);
            Step();
            Assert.Equal(expected, book.focus);
        }
    }

    [Fact]
    public void One_more_page_is_the_last_texture_and_the_focus_goes_to_the_middle()
    {
        var book = Book(2);
        var red = new Texture2D(4, 4);
        // The array and the names already describe three pages when the call is made; the new page
        // takes the last entry of both. The focus is then worked out again as 3 / 2 = 1.
        book.textures = new Texture2D?[] { null, null, red };
        book.InitCoverFlowOnePage(new Dictionary<int, string> { [0] = "P0", [1] = "P1", [2] = "Added" });
        Assert.Equal(3, book.GetCountPages());
        Assert.Equal("Added", book.pages[2].GetFileName());
        Assert.Same(red, book.pages[2].GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
        Assert.Equal(1, book.focus);
        // After one more frame both the book's page list and its child objects must be gone, so no
        // page is left hanging in the scene.
        book.ClearPages();
        Step();
        Assert.Equal(0, book.GetCountPages());
        Assert.Empty(book.Transform.Children);
    }
}
