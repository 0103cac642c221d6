/*
 * Checks how a scene starts from a chosen tactic, how it reports load failures, and how it reloads
 * or returns to the menu. Each FieldScene takes a chosen file name and a callback that fills its
 * documents folder before the load. Loading happens while the scene is constructed, so a log
 * capture must be opened first. A failure's message appears only after three seconds of scene
 * time, so tests look at 2.9 s and again at 3.1 s, or run 4 s to show that none comes.
 */
extern alias packer;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Tactic;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>
/// The chosen name decides where the scene file is read: "debug.xml", or no choice, means the
/// documents folder, "trial.xml" means "tmp" without unpacking, and a package name means unpacking
/// into "tmp" first.
/// </summary>
public class SceneStartTests
{
    private static void ValidDebugXml(TacticFolder f) => TacticFolder.Write(f.Doc("debug.xml"), TacticFolder.Scene("Demo"));

    /// <summary>A package "Play.brv" that the menu's listing has deciphered and unpacked into "tmp".</summary>
    private static void ListedByMenu(TacticFolder f)
    {
        // The result is asserted so that a broken preparation fails here and not later as a
        // puzzling load error.
        f.TacticPackage("Play");
        Assert.True(TacticPackage.ForMenu(f.Docs).UnToutCurrentTacticFile("Play.brv"));
    }

    [Fact]
    public void Without_the_menu_the_scene_loads_the_documents_debug_xml()
    {
        using var log = Log.Capture();
        using var scene = new FieldScene(prepare: ValidDebugXml);
        // Runs past the three-second mark, so a pending error message would be up by now.
        scene.Run(4f);
        Assert.False(scene.MessageShown);
        Assert.True(log.Contains(LogLevel.Info, "Awake(): after LoadCombinationData() "));
        Assert.True(log.Contains(LogLevel.Info, "LoadXMLFile(): loading"));
    }

    /// <summary>
    /// The last value must be the end of the message. It begins with the chosen name without its
    /// extension, so "debug.xml" gives "debug". A blank line follows the name when the content of
    /// the data element is rejected, and none when the file, the root or the data element is
    /// missing.
    /// </summary>
    public static TheoryData<string, string?, string?, string> LoadFailures => new()
    {
        // chosen package, file to write into the folder, its scene text, what the message must contain
        { "debug.xml", null, null, "debug\nno scene file \"debug.xml\" in the documents folder" },
        { "Play.brv", "Play", "<brevolan_scene><data><combination></combination><team>t</team><type>a</type><key>k</key></data></brevolan_scene>",
            "Play\n\nThe name of the tactic is empty" },
        { "Play.brv", "Play", "<brevolan_scene><data><combination>Play</combination><team>t</team><key>k</key></data></brevolan_scene>",
            "Play\n\nThe data element has no \"type\"" },
        { "Play.brv", "Play", "<other><data/></other>", "Play\nthe scene file's root element is not \"brevolan_scene\"" },
        { "Play.brv", "Play", "<brevolan_scene><nodata/></brevolan_scene>", "Play\nthe scene file has no \"data\" element" },
    };

    [Theory]
    [MemberData(nameof(LoadFailures))]
    public void A_scene_file_that_fails_shows_the_load_error_only_after_three_seconds(string chosen, string? tactic, string? sceneText,
        string expected)
    {
        using var scene = new FieldScene(chosen, f =>
        {
            // A row without a tactic leaves the folder as it is, so "debug.xml" is missing and the
            // load fails on that.
            if (tactic == null) return;
            // The package is built straight from the row's text, so it can carry a scene that the
            // loader rejects. Unpacking for the menu still succeeds, which leaves the scene file
            // as the cause of the failure.
            f.Package(tactic + ".brv", new[]
            {
                packer::Brevolan.Packer.PackageEntry.FromText("debug.xml", sceneText!),
            });
            Assert.True(TacticPackage.ForMenu(f.Docs).UnToutCurrentTacticFile(tactic + ".brv"));
        });
        scene.Run(2.9f);
        Assert.False(scene.MessageShown);
        scene.Run(0.2f);
        Assert.True(scene.MessageShown);
        Assert.StartsWith("Unable to load the tactic:\n", scene.MessageText);
        Assert.EndsWith(expected, scene.MessageText);
        // The reader's document must be empty after a failed load too, not just after a good one.
        Assert.Null(Reader._xmlDoc.DocumentElement);
    }

    /// <summary>
    /// Looked up afresh at each use, so it needs a live scene that holds "GOSceneManager".
    /// </summary>
    private static XMLGeneration Reader => GameObject.Find("GOSceneManager")!.GetComponent<XMLGeneration>()!;

    [Fact]
    public void The_scene_lets_go_of_the_scene_files_document_once_it_is_built_from_it()
    {
        using var scene = new FieldScene("Play.brv", ListedByMenu);
        // The values read from the file outlive the document: the combination is still known
        // though the root element is gone.
        Assert.Equal("Play", Reader._strCombination);
        Assert.Null(Reader._xmlDoc.DocumentElement);
        scene.Run(4f);
        Assert.False(scene.MessageShown);
    }

    [Fact]
    public void A_failed_unpacking_is_logged_and_says_why_after_three_seconds()
    {
        using var log = Log.Capture();
        // No callback is given, so the package does not exist and unpacking must fail.
        using var scene = new FieldScene("Gone.brv");
        scene.Run(2.9f);
        Assert.False(scene.MessageShown);
        scene.Run(0.2f);
        Assert.True(scene.MessageShown);
        Assert.Contains("Gone\nCould not find the package", scene.MessageText);
        Assert.True(log.Contains(LogLevel.Error, "Unable to load tactic file in Gone.brv"));
    }

    [Fact]
    public void A_package_deleted_after_the_menu_listed_it_fails_although_its_archive_is_in_tmp()
    {
        using var log = Log.Capture();
        using var scene = new FieldScene("Play.brv", f =>
        {
            ListedByMenu(f);
            // Only the package goes; the "Play.zip" that the menu's listing left in "tmp" stays.
            File.Delete(f.Doc("Play.brv"));
        });
        // With the archive still there, the error shows that the load depends on the package
        // itself and does not fall back on an earlier unpacking.
        Assert.True(File.Exists(scene.Folder.InTmp("Play.zip")));
        Assert.True(log.Contains(LogLevel.Error, "Unable to load tactic file in Play.brv"));
    }

    [Fact]
    public void Trial_xml_skips_unpacking_and_reads_the_scene_file_in_tmp()
    {
        using var log = Log.Capture();
        // The scene file is written straight into "tmp" and there is no package, so an attempt to
        // unpack would fail and log an "Unable" error, which the last check rules out.
        using var scene = new FieldScene("trial.xml", f => TacticFolder.Write(f.InTmp("debug.xml"), TacticFolder.Scene("Trial")));
        scene.Run(4f);
        Assert.False(scene.MessageShown);
        Assert.True(log.Contains(LogLevel.Info, "Awake(): after LoadCombinationData() "));
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.Contains("Unable"));
    }

    [Fact]
    public void A_chosen_package_is_unpacked_again_and_its_scene_file_read()
    {
        using var log = Log.Capture();
        using var scene = new FieldScene("Play.brv", f =>
        {
            ListedByMenu(f);
            // With the unpacked scene file removed, its presence after the load proves that the
            // package was unpacked again.
            File.Delete(f.InTmp("debug.xml"));
        });
        scene.Run(4f);
        Assert.False(scene.MessageShown);
        Assert.True(File.Exists(scene.Folder.InTmp("debug.xml")));
        Assert.True(log.Contains(LogLevel.Info, "Awake(): after LoadCombinationData() "));
    }

    [Fact]
    public void The_menu_objects_go_three_seconds_after_the_scene_has_loaded()
    {
        using var scene = new FieldScene("trial.xml", f => TacticFolder.Write(f.InTmp("debug.xml"), TacticFolder.Scene("Trial")));
        Assert.NotNull(GameObject.Find("goInit"));
        // "goInit" must still exist at 2.9 s and be gone at 3.1 s.
        scene.Run(2.9f);
        Assert.NotNull(GameObject.Find("goInit"));
        scene.Run(0.2f);
        Assert.Null(GameObject.Find("goInit"));
    }

    [Fact]
    public void A_reload_opens_the_tactic_chosen_first_and_destroys_what_the_load_built()
    {
        using var log = Log.Capture();
        using var scene = new FieldScene("trial.xml", f => TacticFolder.Write(f.InTmp("debug.xml"), TacticFolder.Scene("Trial")));
        scene.Run(4f); // goInit is gone by now
        var c = scene.Controller;
        // These objects are made by hand under the tags and names of real figures, so the test can
        // tell whether the reload removes them.
        var player = new GameObject("Player_1") { Tag = "Players" };
        var zone = new GameObject("zone") { Tag = "Zones" };
        var coach = new GameObject("Coach");
        var referees = new[] { new GameObject("Referee"), new GameObject("Referee2"), new GameObject("Referee3") };
        c.bCoach = true;
        c.bReferee = true;
        // Counted beforehand because a reload adds a new reader component to the controller's
        // object and keeps the earlier ones there; exactly one more is expected.
        int readers = c.GetComponents<XMLGeneration>().Length;

        c.ReloadScene();

        // The variables still refer to the objects; the comparison is true because the engine's
        // equality treats a destroyed object as null.
        Assert.True(player == null && zone == null && coach == null);
        Assert.All(referees, r => Assert.True(r == null));
        Assert.Equal(readers + 1, c.GetComponents<XMLGeneration>().Length);
        // One message comes from the first load and one from the reload, which shows that the
        // tactic chosen at the start was loaded again.
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(m => m == "Awake(): after LoadCombinationData() "));
        Assert.True(log.Contains(LogLevel.Info, "Players were destroyed and reLoading last XML File"));
        Assert.False(scene.MessageShown);
    }

    [Fact]
    public void After_a_reload_without_an_active_camera_the_top_camera_takes_over()
    {
        using var scene = new FieldScene(prepare: ValidDebugXml);
        scene.Run(0.1f);
        var c = scene.Controller;
        var figureEye = new GameObject("CameraFPS").AddComponent<Camera>();
        c.SetActiveCamera(figureEye);
        // The active camera is destroyed at once, so the controller has no usable one when the
        // reload begins.
        EngineObject.DestroyImmediate(figureEye.GameObject);

        c.ReloadScene();

        Assert.Same(c.CameraTop, c.GetActiveCamera());
        Assert.True(c.CameraTop!.Enabled);
    }

    [Fact]
    public void Return_to_the_menu_empties_tmp_but_keeps_a_folder_that_holds_a_subfolder()
    {
        using var scene = new FieldScene(prepare: ValidDebugXml);
        scene.Run(0.1f);
        TacticFolder.Write(scene.Folder.InTmp("a.png"), "x");
        // The subfolder keeps "tmp" from being empty: the file in it must go, but the folder must
        // stay.
        Directory.CreateDirectory(Path.Combine(scene.Folder.Tmp, "inner"));

        scene.Controller.ReturnToMainMenu();
        scene.Run(0.05f);

        Assert.False(File.Exists(scene.Folder.InTmp("a.png")));
        Assert.True(Directory.Exists(scene.Folder.Tmp));
        Assert.Equal("splashscreen", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Return_to_the_menu_removes_an_emptied_tmp()
    {
        using var scene = new FieldScene(prepare: ValidDebugXml);
        // With a single file and no subfolder, "tmp" is empty once cleared and is removed as well.
        // This is checked without running a frame, so the clearing has to happen within the call
        // itself.
        TacticFolder.Write(scene.Folder.InTmp("debug.xml"), "x");
        scene.Controller.ReturnToMainMenu();
        Assert.False(Directory.Exists(scene.Folder.Tmp));
    }
}
