/*
 * Runs the whole menu, from stored packages to the cover flow, the launch into the 3D scene and
 * the way back. MenuScene sets up the world from a callback that writes packages; tests then
 * click, drag, press keys and let simulated time pass. Results are read from the list of loaded
 * scenes, the controller's launch flag, the caption and the book's pages. Waiting times matter: a
 * launch reaches the 3D scene within about 1.2 seconds, and the old menu objects go 3 seconds
 * after that scene has loaded.
 */
extern alias packer;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Scene;
using Brevolan.Builders;
using Brevolan.Tactic;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Menu;

public class MenuLaunchTests
{
    /// <summary>
    /// The three colours tell the thumbnails apart, so a page showing another package's picture is
    /// noticed.
    /// </summary>
    private static void ThreePackages(MenuScene m)
    {
        m.Package("Alpha", Color.Red);
        m.Package("Bravo", Color.Blue);
        m.Package("Charlie", Color.Yellow);
    }

    [Fact]
    public void Three_packages_stand_as_three_pages_with_the_middle_one_focused_and_named_in_the_caption()
    {
        using var m = new MenuScene(ThreePackages);
        var book = m.Book!;
        var names = m.Controller!.htTactic!;
        Assert.Equal(3, book.GetCountPages());
        Assert.Equal(1, book.focus);
        // The names are sorted for this check only: which package gets which page is not fixed, so
        // later checks go through names[i].
        Assert.Equal(new[] { "Alpha", "Bravo", "Charlie" }, names.Values.Order());
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(names[i], book.pages[i].GetFileName());
            // Each page shows its own package's thumbnail, decoded.
            var texture = book.pages[i].GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!;
            Assert.Equal((256, 128), (texture.Width, texture.Height));
            // One pixel is enough to show that the picture was decoded and belongs to the package
            // named on the same page.
            Assert.Equal(names[i] switch { "Alpha" => Color.Red, "Bravo" => Color.Blue, _ => Color.Yellow }, texture.GetPixel(10, 10));
        }
        Assert.Equal(names[1], m.Caption);
        Assert.True(Directory.Exists(m.Folder.Tmp));
    }

    [Fact]
    public void A_tap_launches_the_focused_tactic_through_the_loading_scene_and_the_3D_scene_loads_it()
    {
        using var m = new MenuScene(ThreePackages);
        string focused = m.Caption;
        m.Click(MenuScene.Centre);
        // The file name and the flag are set by the click itself, before a scene is loaded; the
        // flag is what later clicks run into.
        Assert.Equal(focused + ".brv", m.Controller!._strXmlFileToLoad);
        Assert.True(m.Controller.bScene1Launched);
        m.Run(1.2f);
        Assert.Equal(new[] { "splashscreen", "Loading", "VararEVid" }, m.Loaded);
        var reader = GameObject.Find("GOSceneManager")!.GetComponent<XMLGeneration>()!;
        // The name has travelled from the menu's caption to the reader of the 3D scene, so the
        // tactic loaded is the one the user saw in focus.
        Assert.Equal(focused, reader._strCombination);
        // The menu's objects go 3 s after the 3D scene has loaded; the overlay stays, its camera off.
        Assert.NotNull(GameObject.Find("goInit"));
        // Added to the time already run in the 3D scene, this passes the 3 second mark. The check
        // just before shows that the objects were still there until then.
        m.Run(3.1f);
        Assert.Null(GameObject.Find("goInit"));
        Assert.Null(GameObject.Find(InitSplash.CoverFlowName));
        Assert.False(m.Overlay!.GetComponent<Camera>()!.Enabled);
    }

    [Fact]
    public void One_click_and_quick_second_clicks_launch_once()
    {
        using var m = new MenuScene(ThreePackages);
        // The click is both a simple tap and a release on the cover flow: two ways into the launch.
        m.Click(MenuScene.Centre);
        m.Step(10);
        m.Click(MenuScene.Centre);
        // A longer press, held for 20 frames, is tried as well as the short ones, since a press
        // and its release can reach the launch by different ways.
        m.Click(MenuScene.Centre, heldFrames: 20);
        m.Run(1.5f);
        Assert.Equal(1, m.Loaded.Count(n => n == "Loading"));
        Assert.Equal(1, m.Loaded.Count(n => n == "VararEVid"));
        // Taps in the 3D scene while the menu's cover flow is still there launch nothing again.
        m.Click(MenuScene.Centre);
        m.Run(2f);
        Assert.Equal(1, m.Loaded.Count(n => n == "VararEVid"));
    }

    /// <summary>
    /// Covers the full round: launch, return, and a second launch with another tactic.
    /// </summary>
    [Fact]
    public void The_return_brings_a_working_menu_back_and_the_launch_is_armed_again()
    {
        using var m = new MenuScene(ThreePackages);
        m.Click(MenuScene.Centre);
        // Five seconds go past the delayed removal, so the return starts with the old menu objects
        // already gone. The next test covers the early return.
        m.Run(5f);
        var controller = GameObject.Find("GOSceneManager")!.GetComponent<InitScenew>()!;
        controller.ReturnToMainMenu();
        m.Step(2);
        Assert.Equal("splashscreen", m.ActiveScene);
        // The limit is 3 * 2 + 1 = 7 files. Files left over from before the return would push the
        // count above it; a missing folder passes too.
        Assert.False(Directory.Exists(m.Folder.Tmp) && Directory.GetFiles(m.Folder.Tmp).Length > 3 * 2 + 1,
            "the return empties tmp before the menu unpacks again");
        Assert.Equal(3, m.Book!.GetCountPages());
        Assert.False(m.Controller!.bScene1Launched);
        // One overlay, the first one: the new scene's own removed itself.
        Assert.Single(GameObject.FindGameObjectsWithTag(Tags.MainCamera));
        // The new controller must be tied to the overlay that stayed, otherwise its caption
        // changes would go to an object that has been removed.
        Assert.Equal(m.Overlay!.txTactic, m.Controller.txTactic);
        // Moves the focus from page 1 to page 2, so the second launch uses a different tactic from
        // the first. If the old choice were kept, the last check would catch it.
        m.Key(KeyCode.RightArrow);
        string chosen = m.Caption;
        m.Click(MenuScene.Centre);
        m.Run(1.5f);
        Assert.Equal(2, m.Loaded.Count(n => n == "VararEVid"));
        Assert.Equal(chosen, GameObject.Find("GOSceneManager")!.GetComponent<XMLGeneration>()!._strCombination);
    }

    /// <summary>
    /// Here the return comes while the 3 second removal is still pending, so old and new menu
    /// objects could exist side by side.
    /// </summary>
    [Fact]
    public void A_return_before_the_3D_scene_removed_the_menu_objects_leaves_one_menu_controller()
    {
        using var m = new MenuScene(ThreePackages);
        m.Click(MenuScene.Centre);
        m.Run(1.5f);
        Assert.Equal("VararEVid", m.ActiveScene);
        GameObject.Find("GOSceneManager")!.GetComponent<InitScenew>()!.ReturnToMainMenu();
        m.Step(2);
        // Counts the objects in the world by name, because a lookup by name returns a single
        // object and would hide a second controller.
        var controllers = World.Current.Objects.Where(o => o.Name == "goInit").ToArray();
        Assert.Single(controllers);
        // Long enough for the old removal to fall due. If it looked for its target by name only
        // then, it would take the new cover flow.
        m.Run(4f);
        // The old cover flow's pending removal does not take the new one.
        Assert.Equal(3, m.Book!.GetCountPages());
        m.Click(MenuScene.Centre);
        m.Run(1.5f);
        Assert.Equal(2, m.Loaded.Count(n => n == "VararEVid"));
    }

    [Fact]
    public void Without_packages_there_is_no_cover_flow_the_caption_says_so_and_a_tap_launches_nothing()
    {
        using var m = new MenuScene();
        Assert.Null(GameObject.Find(InitSplash.CoverFlowName));
        m.Click(MenuScene.Centre);
        m.Run(2f);
        Assert.False(m.Controller!.bScene1Launched);
        Assert.Equal(new[] { "splashscreen" }, m.Loaded);
        Assert.Equal(Localization.Get("NO_TACTIC", "Lumaro"), m.Caption);
        // The cover flow's message without a page does nothing either.
        m.Controller.SendMessage("SetButtonClicked");
        m.Run(2f);
        Assert.Equal(new[] { "splashscreen" }, m.Loaded);
    }

    [Fact]
    public void A_click_on_a_button_is_not_a_tap_on_the_cover_flow()
    {
        var opened = new List<string>();
        using var m = new MenuScene(ThreePackages);
        UrlOpener.Launch = psi => opened.Add(psi.ArgumentList[0]);
        try
        {
            // The help button brings the help window in; its online help button opens the page.
            m.ClickWidget("HelpBtn", heldFrames: 3);
            m.Run(1f);
            m.ClickWidget("Help4LabelHelp", heldFrames: 3);
            m.Run(2f);
            Assert.Equal(new[] { "splashscreen" }, m.Loaded);
            Assert.False(m.Controller!.bScene1Launched);
            Assert.Equal(new[] { MenuLinks.DefaultHelpPageEn }, opened);
            // Offline, help opens nothing.
            Device.ReachabilityProbe = () => NetworkReachability.NotReachable;
            m.Overlay!.ShowHelp();
            Assert.Single(opened);
        }
        finally
        {
            UrlOpener.Launch = psi => { };
        }
    }

    /// <summary>
    /// Five packages put the focus at 2, which leaves two pages on either side to move through.
    /// </summary>
    [Fact]
    public void A_drag_moves_one_page_and_the_arrow_keys_step_to_the_ends()
    {
        using var m = new MenuScene(m =>
        {
            foreach (var n in new[] { "A1", "A2", "A3", "A4", "A5" }) m.Package(n);
        });
        var book = m.Book!;
        Assert.Equal(2, book.focus);
        // The drag is 300 pixels long, far past the swipe limit, yet turns a single page: a drag
        // counts once, whatever its length.
        m.Drag(new Vector2(800f, 300f), new Vector2(500f, 300f));
        m.Step(3);
        Assert.Equal(3, book.focus);
        m.Drag(new Vector2(500f, 300f), new Vector2(800f, 300f));
        m.Step(3);
        Assert.Equal(2, book.focus);
        // From page 2 the four presses give 3, 4, 4, 4, and the six to the left then give 3, 2, 1,
        // 0, 0, 0. The extra presses test that the focus stops at the ends instead of wrapping
        // round.
        for (int i = 0; i < 4; i++) m.Key(KeyCode.RightArrow);
        Assert.Equal(4, book.focus);
        Assert.Equal(book.pages[4].GetFileName(), m.Caption);
        for (int i = 0; i < 6; i++) m.Key(KeyCode.LeftArrow);
        Assert.Equal(0, book.focus);
        // Neither the drags nor the keys launched anything.
        Assert.Equal(new[] { "splashscreen" }, m.Loaded);
    }

    /// <summary>
    /// The pointer rests on the focused page while the wheel turns one way and then the other. Each
    /// run lasts long enough for a launch to become visible.
    /// </summary>
    [Fact]
    public void The_mouse_wheel_neither_steps_nor_launches()
    {
        using var m = new MenuScene(ThreePackages);
        int focus = m.Book!.focus;
        World.Current.Input.Raw.MousePosition = MenuScene.Centre;
        World.Current.Input.Raw.WheelDelta = 1f;
        m.Run(1.5f);
        World.Current.Input.Raw.WheelDelta = -3f;
        m.Run(1.5f);
        Assert.Equal(focus, m.Book.focus);
        Assert.Equal(new[] { "splashscreen" }, m.Loaded);
    }

    /// <summary>
    /// The flag decides whether the extraction error is expected in the log. The texts double as
    /// the keys of the switch in the test, where "no thumbnail" is the default case.
    /// </summary>
    public static TheoryData<string, bool> DamagedPackages => new()
    {
        // what is wrong with the package "Bad", and whether its archive still unpacks
        { "not a package at all", false },
        { "a thumbnail that is no picture", true },
        { "no thumbnail", true },
    };

    [Theory]
    [MemberData(nameof(DamagedPackages))]
    public void A_bad_package_still_gets_a_page_with_the_default_picture_and_the_others_theirs(string fault, bool unpacks)
    {
        // Capturing starts before the menu is built, because the packages are read, and their
        // faults logged, while it starts.
        using var log = Log.Capture();
        using var m = new MenuScene(m =>
        {
            m.Package("Good", Color.Red);
            m.Package("Fine", Color.Blue);
            switch (fault)
            {
                case "not a package at all": TacticFolder.Write(m.Folder.Doc("Bad.brv"), "plain text"); break;
                case "a thumbnail that is no picture":
                    // Built entry by entry with the packer's own type, reached through the extern
                    // alias. The scene file is valid, so only the picture is at fault.
                    m.Folder.Package("Bad.brv", new[]
                    {
                        packer::Brevolan.Packer.PackageEntry.FromText("debug.xml", TacticFolder.Scene("Bad")),
                        packer::Brevolan.Packer.PackageEntry.FromText("Bad.png", "not a png"),
                    });
                    break;
                default:
                    m.Folder.Package("Bad.brv", new[] { packer::Brevolan.Packer.PackageEntry.FromText("debug.xml", TacticFolder.Scene("Bad")) });
                    break;
            }
        });
        var book = m.Book!;
        Assert.Equal(3, book.GetCountPages());
        // Pages are looked up by name because their order is not fixed. A bad package must still
        // have a page with its name, or the lookup below throws.
        var byName = book.pages.ToDictionary(p => p.GetFileName()!, p => p.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
        // Must be the very same texture object as the default picture, while the two sound
        // packages keep their own colours.
        Assert.Same(Resources.Load<Texture2D>(FieldPicture.DefaultThumbnail), byName["Bad"]);
        Assert.Equal(Color.Red, byName["Good"]!.GetPixel(0, 0));
        Assert.Equal(Color.Blue, byName["Fine"]!.GetPixel(0, 0));
        // The two faults leave different traces: an archive that does not unpack logs an error, a
        // picture that does not decode only a warning.
        if (!unpacks) Assert.True(log.Contains(LogLevel.Error, "ExtractThumbnail()"));
        if (fault == "a thumbnail that is no picture") Assert.True(log.Contains(LogLevel.Warning, "the thumbnail of Bad does not decode"));
    }

    [Fact]
    public void Quit_empties_and_removes_tmp()
    {
        using var m = new MenuScene(ThreePackages);
        // Makes sure there is something to delete; without it the test could pass on a folder that
        // was empty from the start.
        Assert.NotEmpty(Directory.GetFiles(m.Folder.Tmp));
        World.Current.Quit();
        Assert.False(Directory.Exists(m.Folder.Tmp));
        // The packages themselves stay.
        Assert.Equal(3, Directory.GetFiles(m.Folder.Docs, "*.brv").Length);
    }

    [Fact]
    public void A_cover_flow_that_survives_is_taken_home_and_refilled_without_new_pages()
    {
        // The menu is not started yet, and the scene is loaded without running a frame. That
        // leaves room to place the old cover flow before the controller starts and looks for one.
        using var m = new MenuScene(ThreePackages, start: false);
        World.Current.Scenes.LoadNow(AppScenes.MenuIndex);
        // An instance left from before, standing where the launch sent it, with two pages of its own.
        var template = GameObject.Find("goInit")!.GetComponent<InitSplash>()!.prefCoverFlow!;
        var left = EngineObject.Instantiate(template, InitSplash.LaunchPosition, Quaternion.Identity);
        var oldBook = left.GetComponentInChildren<FlipBook>()!;
        oldBook.textures = new Texture2D?[] { null, null };
        oldBook.InitCoverFlow(new Dictionary<int, string> { [0] = "Old0", [1] = "Old1" });
        // Time for the controller to start, find the instance and move it from the launch position
        // to its home position.
        m.Run(2.5f);
        Assert.Same(oldBook, m.Controller!.scptFbook);
        // Only the textures are refilled: the array now has three entries for the three packages,
        // while the book keeps its two pages, their names and the focus 2 / 2 = 1.
        Assert.Equal(2, oldBook.GetCountPages());
        Assert.Equal(new[] { "Old0", "Old1" }, oldBook.pages.Select(p => p.GetFileName()));
        Assert.Equal(1, oldBook.focus);
        Assert.Equal(3, oldBook.textures.Length);
        Assert.True(Vector3.Distance(InitSplash.HomePosition, left.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// One package is deleted and two are added, so 3 - 1 + 2 = 4 pages are expected. A reload that
    /// only added pages would still show Alpha.
    /// </summary>
    [Fact]
    public void A_reload_after_an_update_shows_and_keeps_the_new_set()
    {
        using var m = new MenuScene(ThreePackages);
        File.Delete(m.Folder.Doc("Alpha.brv"));
        m.Package("Delta");
        m.Package("Echo");
        m.Controller!.ReloadFileList();
        m.Step(2);
        Assert.Equal(4, m.Book!.GetCountPages());
        Assert.Equal(new[] { "Bravo", "Charlie", "Delta", "Echo" }, m.Controller.filesList!.Select(f => f.tacticName).Order());
        // The reload must leave one cover flow in the world; a second one would lie over the first
        // and answer the same touches.
        Assert.Single(World.Current.Objects, o => o.Name == InitSplash.CoverFlowName);
    }
}
