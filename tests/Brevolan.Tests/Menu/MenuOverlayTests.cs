/*
 * Drives the menu's overlay headless and checks what it draws and how it moves between display
 * states. Each test builds a MenuScene, changes the overlay's public fields or clicks, steps some
 * frames, then reads fields, scene objects or the GUI commands. The drawing helpers look at the
 * current world's command list, so a frame has to be stepped between a change and the check on it.
 * World, Screen and the language are shared static state, which is why each scene is held in a
 * using.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Scene;
using Brevolan.Builders;

namespace Brevolan.Tests.Menu;

public class MenuOverlayTests
{
    /// <summary>
    /// Handed to MenuScene as its prepare step, so both packages are on disk before the menu loads
    /// and builds its cover flow.
    /// </summary>
    private static void TwoPackages(MenuScene m)
    {
        m.Package("Alpha");
        m.Package("Bravo");
    }

    private static bool Drawn(Func<GuiCommand, bool> what) => World.Current.Gui.Commands.Any(what);

    /// <summary>
    /// The box is told from other rectangles by its width alone: at least 4 more than the screen,
    /// so 1284 or wider on the default 1280.
    /// </summary>
    private static bool BoxDrawn => Drawn(c => c.Kind == GuiCommandKind.Rect && c.Rect.Width >= Screen.Width + 4);

    /// <summary>
    /// The text must match exactly and start no higher than one unit above mid-height: Y of 359 or
    /// more on a 720 high screen. The same words drawn further up don't count.
    /// </summary>
    private static bool LabelDrawn(string text) =>
        Drawn(c => c.Kind == GuiCommandKind.Text && c.Text == text && c.Rect.Y >= Screen.Height / 2 - 1);

    private static bool AdvertDrawn => Drawn(c => c.Texture != null && c.Texture.Name == FieldPicture.DefaultAdvert);

    /// <summary>
    /// The last column is the state remembered after one frame. ServerConfiguration and NoDisplay
    /// are not remembered, so the expected value stays at Caroussel, the state the overlay starts
    /// in; the other rows expect the state just set. The box and the label come and go together,
    /// while the advert has its own column.
    /// </summary>
    [Theory]
    [InlineData(DisplayState.Caroussel, false, false, DisplayState.Caroussel)]
    [InlineData(DisplayState.LoadingTactic, true, false, DisplayState.LoadingTactic)]
    [InlineData(DisplayState.AdDisplay, true, true, DisplayState.AdDisplay)]
    [InlineData(DisplayState.UpdatingTactics, true, true, DisplayState.UpdatingTactics)]
    [InlineData(DisplayState.BackToMenu, true, false, DisplayState.BackToMenu)]
    [InlineData(DisplayState.ServerConfiguration, false, false, DisplayState.Caroussel)]
    [InlineData(DisplayState.NoDisplay, false, false, DisplayState.Caroussel)]
    [InlineData(DisplayState.HelpExplain, false, false, DisplayState.HelpExplain)]
    public void Each_display_state_draws_its_parts(DisplayState state, bool boxAndLabel, bool advert, DisplayState previous)
    {
        using var m = new MenuScene(TwoPackages);
        var overlay = m.Overlay!;
        overlay.SetText("Working...");
        overlay.displayState = state;
        m.Step();
        Assert.Equal(boxAndLabel, BoxDrawn);
        Assert.Equal(boxAndLabel, LabelDrawn("Working..."));
        Assert.Equal(advert, AdvertDrawn);
        Assert.Equal(previous, overlay.previousDisplayState);
    }

    [Fact]
    public void The_status_text_falls_back_to_the_default_and_starts_as_no_tactic()
    {
        using var m = new MenuScene(TwoPackages);
        var overlay = m.Overlay!;
        Assert.Equal(Localization.Get("NO_TACTIC", "Lumaro"), overlay.strTexte);
        overlay.SetText("x");
        overlay.SetText(null);
        Assert.Equal(overlay.strDefaultText, overlay.strTexte);
        Assert.Equal(DisplayState.Caroussel, overlay.displayState);
        Assert.True(overlay.IsActive());
    }

    /// <summary>
    /// The height of 800 fixes the button's rectangle: 400 wide and centred gives x = (1280 - 400)
    /// / 2 = 440, and its top lies at 800 / 2 = 400.
    /// </summary>
    [Fact]
    public void A_failed_update_leaves_its_text_on_a_button_until_pressed_then_in_the_caption()
    {
        using var m = new MenuScene(TwoPackages, height: 800);
        var overlay = m.Overlay!;
        string caption = m.Caption;
        overlay.strTexte = "The download failed";
        overlay.bUpdateFinished = true;
        overlay.bDownloadSuccess = false;
        // Three frames rather than one show that the button stays up, and the caption untouched,
        // for as long as nobody presses it.
        m.Step(3);
        Assert.True(Drawn(c => c.Kind == GuiCommandKind.Rect && c.Rect == new Rect(440f, 400f, 400f, 200f)));
        Assert.Equal(caption, m.Caption);
        // A press on the error button is the button's, not a launch.
        m.Click(new Vector2(640f, 500f));
        Assert.Equal("The download failed", m.Caption);
        Assert.False(overlay.bUpdateFinished);
        m.Step();
        Assert.False(Drawn(c => c.Rect == new Rect(440f, 400f, 400f, 200f)));
        // Waits 90 frames, long enough for a launch to load its scene, so a list holding just the
        // menu proves that the press did not fall through to the cover flow.
        m.Run(1.5f);
        Assert.Equal(new[] { "splashscreen" }, m.Loaded);
        // The caption holds the error text, but a launch still takes the focused page's tactic.
        string focused = m.Book!.pages[m.Book.focus].GetFileName()!;
        m.Click(MenuScene.Centre);
        Assert.Equal(focused + ".brv", m.Controller!._strXmlFileToLoad);
    }

    /// <summary>
    /// Both flags are set before the frame is stepped, because the overlay consumes them together:
    /// one frame later both are false and a new cover flow object stands in the scene.
    /// </summary>
    [Fact]
    public void A_successful_update_shows_its_text_and_rebuilds_the_cover_flow_once()
    {
        using var m = new MenuScene(TwoPackages);
        var overlay = m.Overlay!;
        var before = GameObject.Find(InitSplash.CoverFlowName);
        m.Package("Charlie");
        overlay.strTexte = "Tactics successfully downloaded";
        overlay.bDownloadSuccess = true;
        overlay.bUpdateFinished = true;
        m.Step();
        Assert.False(overlay.bUpdateFinished);
        Assert.False(overlay.bDownloadSuccess);
        var after = GameObject.Find(InitSplash.CoverFlowName)!;
        Assert.NotSame(before, after);
        // Three more frames must leave that object in place; a flag left standing would rebuild it
        // again. The count of 3 shows that the rebuild read the folder afresh and found Charlie.
        m.Step(3);
        Assert.Same(after, GameObject.Find(InitSplash.CoverFlowName));
        Assert.Equal(3, m.Book!.GetCountPages());
        // The rebuilt cover flow names its focused page in the caption.
        Assert.Equal(m.Book.pages[m.Book.focus].GetFileName(), m.Caption);
    }

    /// <summary>
    /// Without packages no cover flow exists, so the second row checks that the overlay gets
    /// through the same change of state with nothing to slide.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Leaving_the_settings_panel_slides_the_cover_flow_forward_once_when_there_is_a_tactic_table(bool packages, bool slides)
    {
        using var m = new MenuScene(packages ? TwoPackages : null);
        var overlay = m.Overlay!;
        var coverFlow = GameObject.Find(InitSplash.CoverFlowName);
        if (coverFlow != null) coverFlow.Transform.Position = MainCameraSplash.BackwardPosition;
        // Setting the pair by hand imitates the frame in which the panel closes: the overlay
        // compares the remembered state with the current one. Afterwards the remembered state must
        // be Caroussel, or the slide would be due again.
        overlay.previousDisplayState = DisplayState.ServerConfiguration;
        overlay.displayState = DisplayState.Caroussel;
        m.Run(1.2f);
        Assert.Equal(DisplayState.Caroussel, overlay.previousDisplayState);
        // Back where a new cover flow stands and the camera frames it.
        if (slides) Assert.Equal(InitSplash.HomePosition, coverFlow!.Transform.Position);
        else Assert.Null(coverFlow);
    }

    /// <summary>
    /// The two rows return at different moments after a launch: after 90 frames the menu's goInit
    /// is still there, after 300 it is gone. Either way the reloaded menu must end with exactly
    /// one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_return_shows_the_list_text_over_the_advert_then_loads_the_menu(bool goInitStillThere)
    {
        using var m = new MenuScene(TwoPackages);
        m.Click(MenuScene.Centre);
        m.Run(goInitStillThere ? 1.5f : 5f);
        Assert.Equal("VararEVid", m.ActiveScene);
        Assert.Equal(goInitStillThere, GameObject.Find("goInit") != null);
        var overlay = m.Overlay!;
        overlay.StartCoroutine(overlay.ReturnToMainMenu());
        m.Step();
        string text = Localization.Get("LOAD_LST", "Lumaro");
        Assert.Equal(DisplayState.AdDisplay, overlay.displayState);
        Assert.True(LabelDrawn(text) && AdvertDrawn);
        // With the frame already stepped this makes 85 frames, about 1.42 seconds, and the 3D
        // scene is still active. The next 12 frames bring it to about 1.62 seconds, so the load
        // has to fall between the two.
        m.Run(1.4f);
        Assert.Equal("VararEVid", m.ActiveScene);
        m.Run(0.2f);
        Assert.Equal("splashscreen", m.ActiveScene);
        Assert.Equal(DisplayState.Caroussel, overlay.displayState);
        Assert.Single(World.Current.Objects, o => o.Name == "goInit");
        // The overlay reference was taken before the load, so this checks that it now points to
        // the controller of the newly loaded menu and not to the earlier one.
        Assert.Same(m.Controller, overlay.inspspt);
        Assert.Equal(2, m.Book!.GetCountPages());
    }

    [Fact]
    public void The_overlay_in_the_3D_scene_draws_nothing_over_it_and_its_camera_is_off()
    {
        using var m = new MenuScene(TwoPackages);
        m.Click(MenuScene.Centre);
        m.Run(1.5f);
        var overlay = m.Overlay!;
        Assert.False(overlay.GetComponent<Camera>()!.Enabled);
        Assert.False(BoxDrawn);
        Assert.NotNull(GameObject.Find("GOSceneManager")!.GetComponent<InitScenew>());
        // Its skin stays its own: the 3D scene's GUI draws in the world's.
        Assert.NotSame(overlay.mySkin, World.Current.Gui.Skin);
    }
}
