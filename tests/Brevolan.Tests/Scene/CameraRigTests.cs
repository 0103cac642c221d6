/*
 * Checks how InitScenew switches, restores and saves the cameras of a FieldScene, and how the
 * camera scripts on them respond. Most work goes through Open, which prepares the folder and
 * settings, builds the scene and runs one frame so that start-up is over before a test acts. The
 * scene, the settings store and the tutorial event are shared through static members, so scenes
 * and log captures are disposed and handlers removed. FigureEye plays the part of a figure for the
 * first-person switches, which need an answer from the figure before the view changes.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Scene.Cameras;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>A figure's first-person switch, as the figures answer it: its own camera comes on and becomes the active one.</summary>
public class FigureEye : Behaviour
{
    /// <summary>
    /// Counts every switch received, including those left unanswered, so a test can tell a figure
    /// that was not addressed from one that did not respond.
    /// </summary>
    public int Calls;
    /// <summary>
    /// When false, the figure takes the message but leaves its camera off, which is the "eye stays
    /// off" case.
    /// </summary>
    public bool Answers = true;

    /// <summary>
    /// Nothing here calls this directly; the controller knows no FigureEye and reaches the method
    /// by its name, so renaming it would leave Calls at 0.
    /// </summary>
    void SetCameraFPSEnabled()
    {
        Calls++;
        // A figure without the child gives null for the whole chain, and the method then returns
        // without touching the active camera.
        var eye = Transform.Find("CameraFPS")?.GameObject.GetComponent<Camera>();
        if (!Answers || eye == null) return;
        // The camera is enabled before it is handed to the controller, which must already exist
        // under the name GOSceneManager.
        eye.Enabled = true;
        GameObject.Find("GOSceneManager")!.GetComponent<InitScenew>()!.SetActiveCamera(eye);
    }

    /// <summary>A figure with its "CameraFPS" child camera, switched off as figures start.</summary>
    public static FigureEye On(string name, bool withEye = true)
    {
        var figure = new GameObject(name);
        if (withEye)
        {
            // The tag differs from the "Cameras" tag of the scene cameras, so a figure's eye does
            // not add to their count of six.
            var eye = new GameObject("CameraFPS", figure.Transform) { Tag = "FPSCameras" };
            eye.AddComponent<Camera>().Enabled = false;
        }
        return figure.AddComponent<FigureEye>();
    }
}

public class CameraRigTests
{
    private static void ValidDebugXml(TacticFolder f) => TacticFolder.Write(f.Doc("debug.xml"), TacticFolder.Scene("Demo"));

    /// <summary>
    /// The valid debug.xml is written first and the caller's preparation runs after it, so a test
    /// can add to or replace it. Settings belong in that callback because the controller reads them
    /// at start-up, and the single frame at the end carries the start-up out.
    /// </summary>
    private static FieldScene Open(Action<TacticFolder>? prepare = null, int width = 1280, int height = 720)
    {
        var scene = new FieldScene(prepare: f =>
        {
            ValidDebugXml(f);
            prepare?.Invoke(f);
        }, width: width, height: height);
        scene.Run(FieldScene.Frame);
        return scene;
    }

    /// <summary>
    /// The names come out in this array's order, not in the order of switching, so expected strings
    /// must follow it: "CameraMain,CameraBack" but "CameraTop,CameraMain".
    /// </summary>
    private static string Enabled(InitScenew c) => string.Join(",",
        new[] { c.CameraTop, c.CameraSide, c.CameraTour, c.CameraMain, c.CameraBack, c.CameraThird }
            .Where(cam => cam!.Enabled).Select(cam => cam!.GameObject.Name));

    public static TheoryData<string, string, string?> Switches => new()
    {
        // switch, the scene cameras enabled afterwards (from the main camera's view), the tutorial event raised
        { "Top", "CameraTop,CameraMain", null },
        { "Side", "CameraSide,CameraMain", "CamSide" },
        { "Around", "CameraTour,CameraMain", "CamAround" },
        { "Back", "CameraMain,CameraBack", null },
        { "Main", "CameraMain", null },
        { "FPS", "", null },
        { "Third", "CameraMain,CameraThird", null },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_enables_its_camera_leaves_the_main_one_and_makes_it_active(string which, string enabled, string? tutorial)
    {
        using var scene = Open();
        var c = scene.Controller;
        // Starting from the main view makes it visible in the expected lists whether a switch
        // leaves that camera on or, as with FPS, turns it off.
        c.SetCamMainActive();
        var raised = new List<string>();
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // outlive a failing test. Removal works with a second raised.Add because delegates with
        // the same target and method are equal.
        TutorialEvents.Raised += raised.Add;
        try
        {
            Action run = which switch
            {
                "Top" => c.SetCamTopActive,
                "Side" => c.SetCamSideActive,
                "Around" => c.SetCamAroundActive,
                "Back" => c.SetCamBackActive,
                "Main" => c.SetCamMainActive,
                "FPS" => c.SetCamFPSActive,
                _ => () => c.SetCamThirdActive(0),
            };
            run();
        }
        finally
        {
            TutorialEvents.Raised -= raised.Add;
        }

        Assert.Equal(enabled, Enabled(c));
        if (tutorial != null) Assert.Equal(new[] { tutorial }, raised);
        else Assert.Empty(raised);
        // "Around" is the one switch whose camera has another name, CameraTour. For "FPS" no
        // figure has been chosen, so the scene cameras go off while the active camera stays the
        // main one.
        var expectedActive = which == "FPS" ? c.CameraMain : GameObject.Find("Camera" + (which == "Around" ? "Tour" : which))!.GetComponent<Camera>();
        Assert.Same(expectedActive, c.GetActiveCamera());
        if (which != "FPS") Assert.Same(expectedActive!.Transform, c.CurrentCameraTranform);
    }

    [Fact]
    public void The_main_camera_lies_underneath_every_other_scene_camera()
    {
        using var scene = Open();
        var c = scene.Controller;
        // The main camera stays enabled beside the others, so a greater depth is what puts the
        // chosen view on top of it.
        foreach (var cam in new[] { c.CameraTop, c.CameraSide, c.CameraTour, c.CameraBack, c.CameraThird })
            Assert.True(cam!.Depth > c.CameraMain!.Depth, cam.GameObject.Name);
        Assert.All(GameObject.FindGameObjectsWithTag("Cameras"), go => Assert.NotNull(go.GetComponent<Camera>()));
        Assert.Equal(6, GameObject.FindGameObjectsWithTag("Cameras").Length);
    }

    /// <summary>
    /// Width counts as well as ratio: 1024x768 and 800x600 are both 4:3 yet give 41 and 42, and at
    /// width 800 the ratios 1.33 and 1.67 give the same 42. Null means that no size is prescribed,
    /// as for 640x480 and 1000x1000.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 37f)]
    [InlineData(1920, 1200, 37f)]
    [InlineData(1440, 960, 39.75f)]
    [InlineData(1024, 768, 41f)]
    [InlineData(1280, 1024, 42.125f)]
    [InlineData(800, 600, 42f)]
    [InlineData(800, 480, 42f)]
    [InlineData(640, 480, null)]
    [InlineData(1000, 1000, null)]
    public void Top_camera_size_by_screen(int width, int height, float? size) =>
        Assert.Equal(size, InitScenew.TopOrthographicSize(width, (float)width / height));

    [Fact]
    public void A_narrow_screen_keeps_the_scenes_top_size()
    {
        // 640x480 is a size for which TopOrthographicSize returns null, so the camera must keep
        // the 37 it was built with.
        using var scene = Open(width: 640, height: 480);
        Assert.Equal(37f, scene.Controller.CameraTop!.OrthographicSize);
    }

    /// <summary>
    /// A missing preference and "CameraFPS" both end at the top camera; a first-person view belongs
    /// to a figure and is not brought back.
    /// </summary>
    [Theory]
    [InlineData(null, "CameraTop")]
    [InlineData("CameraTop", "CameraTop")]
    [InlineData("CameraFPS", "CameraTop")]
    [InlineData("CameraTour", "CameraTour")]
    [InlineData("CameraSide", "CameraSide")]
    [InlineData("CameraBack", "CameraBack")]
    [InlineData("CameraMain", "CameraMain")]
    public void The_preferred_camera_comes_back(string? preferred, string active)
    {
        // Positions are stored for the main, tour and side cameras in every case, so the checks
        // below can show which of them are applied whatever the preferred view is.
        using var scene = Open(f =>
        {
            if (preferred != null) Settings.SetString(InitScenew.KeyPreferredCamera, preferred);
            Settings.SetFloat(InitScenew.KeyMainX, 150f);
            Settings.SetFloat(InitScenew.KeyMainY, 20f);
            Settings.SetFloat(InitScenew.KeyMainZ, 120f);
            Settings.SetFloat(InitScenew.KeyCameraTourPosition, 12.5f);
            Settings.SetFloat(InitScenew.KeyCameraSidePosition, 4f);
        });
        var c = scene.Controller;
        Assert.Equal(active, c.GetActiveCamera()!.GameObject.Name);
        var buttons = new Dictionary<string, UiToggle?>
        {
            ["CameraTop"] = c.CameraTopBtn, ["CameraTour"] = c.CameraAroundBtn, ["CameraSide"] = c.CameraSideBtn, ["CameraBack"] = c.CameraBackBtn,
        };
        // The main view has no toggle in this table, so the lookup misses and only its position is
        // checked.
        if (buttons.TryGetValue(active, out var button)) Assert.True(button!.IsOn);
        if (active == "CameraMain") Assert.Equal(new Vector3(150f, 20f, 120f), c.CameraMain!.Transform.Position);
        // Both clip times are restored even when neither the tour nor the side camera is the
        // active one.
        Assert.Equal(12.5f, c.CameraTour!.GetComponent<Animation>()![InitScenew.TourClip]!.Time, 3);
        Assert.Equal(4f, c.CameraSide!.GetComponent<Animation>()![InitScenew.SideClip]!.Time, 3);
        // A restored tour stands still at its saved place: the clip time is set but its speed is
        // 0.
        if (active == "CameraTour") Assert.Equal(0f, c.CameraTour.GetComponent<Animation>()![InitScenew.TourClip]!.Speed);
    }

    [Fact]
    public void A_restored_side_view_plays_its_clip_and_still_pans()
    {
        using var scene = Open(f =>
        {
            Settings.SetString(InitScenew.KeyPreferredCamera, "CameraSide");
            Settings.SetFloat(InitScenew.KeyCameraSidePosition, 4f);
        });
        scene.Run(FieldScene.Frame);
        var c = scene.Controller;
        Assert.True(c.CameraSide!.GetComponent<Animation>()!.IsPlaying(InitScenew.SideClip));
        Assert.Equal(Brevolan.Builders.CameraRigBuilder.SideHeight, c.CameraSide.Transform.Position.Y, 3);
        float x = c.CameraSide.Transform.Position.X;
        // The camera moves against the finger: a swipe of -40 pixels adds 40 times moveRate to x,
        // even though the side clip is playing.
        new InputScript().InjectTouches(new Touch(0, new Vector2(640, 360), TouchPhase.Moved, new Vector2(-40f, 0f))).Step();
        Assert.Equal(x + 40f * c.moveRate, c.CameraSide.Transform.Position.X, 3);
    }

    [Fact]
    public void Quit_saves_the_active_camera_and_the_clip_positions()
    {
        using var scene = Open();
        var c = scene.Controller;
        c.SetCamSideActive();
        // The tour is not the active camera here; its clip time must be saved all the same.
        c.CameraTour!.GetComponent<Animation>()![InitScenew.TourClip]!.Time = 3f;
        TacticFolder.Write(scene.Folder.InTmp("x.png"), "x");

        World.Current.Quit();

        Assert.Equal("CameraSide", Settings.GetString(InitScenew.KeyPreferredCamera, ""));
        // The main-position key receives the x of whichever camera is active, here the side one,
        // and not that of CameraMain.
        Assert.Equal(c.CameraSide!.Transform.Position.X, Settings.GetFloat(InitScenew.KeyMainX, -1f));
        Assert.Equal(3f, Settings.GetFloat(InitScenew.KeyCameraTourPosition, -1f));
        Assert.False(Settings.HasKey(InitScenew.KeyCommentPosX));
        Assert.False(Directory.Exists(scene.Folder.Tmp));
    }

    [Fact]
    public void A_full_settings_store_at_quit_is_logged_and_tmp_is_still_emptied()
    {
        using var scene = Open();
        // The filler leaves at most 200 bytes, less whatever the file needs around it, which is
        // too little for what is saved at quit.
        Settings.SetString("filler", new string('x', SettingsStore.MaxFileBytes - 200));
        TacticFolder.Write(scene.Folder.InTmp("x.png"), "x");
        // Capturing starts only now, so the message found below comes from the quit and not from
        // filling the store.
        using var log = Log.Capture();

        World.Current.Quit();

        // A full store is reported at Info level, unlike the write failure in the unwritable file
        // test, which is an Error.
        Assert.True(log.Contains(LogLevel.Info, InitScenew.QuitFullLog));
        Assert.False(File.Exists(scene.Folder.InTmp("x.png")));
    }

    [Fact]
    public void A_drag_turns_the_active_cameras_script_off_and_back_on_except_for_side_and_tour()
    {
        using var scene = Open();
        var c = scene.Controller;
        var topZoom = c.CameraTop!.GetComponent<CameraTopZoom>()!;
        var sideZoom = c.CameraSide!.GetComponent<CameraFingerZoom>()!;
        var backOrbit = c.CameraBack!.GetComponent<OrbitCamera>()!;

        // DisableAllCamMouse and EnableAllCamMouse act on the script of the active camera, so each
        // view is made active before its pair of calls.
        c.SetCamTopActive();
        c.DisableAllCamMouse();
        Assert.True(c.bDragnDropPlayerActivated);
        Assert.False(topZoom.Enabled);
        c.EnableAllCamMouse();
        Assert.False(c.bDragnDropPlayerActivated);
        Assert.True(topZoom.Enabled);

        c.SetCamBackActive();
        c.DisableAllCamMouse();
        Assert.False(backOrbit.Enabled);
        c.EnableAllCamMouse();
        Assert.True(backOrbit.Enabled);

        c.SetCamSideActive();
        c.DisableAllCamMouse();
        c.EnableAllCamMouse();
        // After the same off-and-on pair the side script remains off, where the top and back
        // scripts came back.
        Assert.False(sideZoom.Enabled);
    }

    [Fact]
    public void Holding_the_slider_pauses_the_preferred_enabled_camera_only()
    {
        using var scene = Open();
        var c = scene.Controller;
        var topZoom = c.CameraTop!.GetComponent<CameraTopZoom>()!;
        var tourMove = c.CameraTour!.GetComponent<CameraTourMove>()!;
        // Both cameras are enabled by hand so that the controller has to choose; the tour camera
        // is told to pause and the top camera is not.
        c.CameraTop.Enabled = true;
        c.CameraTour.Enabled = true;

        c.AnimationCameraPause(true);
        Assert.False(c.bSliderUnmodified);
        Assert.True(tourMove.bIsPaused);
        Assert.False(topZoom.bIsPaused);

        // In the main view no script is told, so the tour camera's pause stays as it was.
        c.SetCamMainActive();
        // Releasing the slider resets bSliderUnmodified in any view, but which script hears of it
        // depends on the view at that moment.
        c.AnimationCameraPause(false);
        Assert.True(c.bSliderUnmodified);
        Assert.True(tourMove.bIsPaused);
    }

    [Fact]
    public void The_third_person_switch_aims_at_a_figures_eye_and_records_which()
    {
        using var scene = Open();
        var c = scene.Controller;
        var orbit = c.CameraThird!.GetComponent<OrbitCamera>()!;
        var before = orbit.target;

        // With no current player, id 0 keeps the existing target, still switches and enables the
        // orbit script, and stores no target.
        c.SetCamThirdActive(0);
        Assert.Same(before, orbit.target);
        Assert.Same(c.CameraThird, c.GetActiveCamera());
        Assert.True(orbit.Enabled);
        Assert.Equal(50f, orbit.initialAngleY);
        Assert.False(Settings.HasKey(InitScenew.KeyThirdCamTarget));

        var coach = new GameObject("Coach");
        // The eye needs only the name CameraFPS under the figure: the orbit aims at its transform,
        // and no Camera component is required.
        var eye = new GameObject("CameraFPS", coach.Transform);
        c.SetCamThirdActive(1);
        Assert.Same(eye.Transform, orbit.target);
        Assert.Equal(1, Settings.GetInt(InitScenew.KeyThirdCamTarget, 0));

        c.goCurrentPlayer = new GameObject("Player_7");
        var playerEye = new GameObject("CameraFPS", c.goCurrentPlayer.Transform);
        // An id of 9 falls to the current player and is stored as 5, so the setting holds the
        // resolved choice and not the argument passed in.
        c.SetCamThirdActive(9);
        Assert.Same(playerEye.Transform, orbit.target);
        Assert.Equal(5, Settings.GetInt(InitScenew.KeyThirdCamTarget, 0));
    }

    [Fact]
    public void The_default_third_person_target_is_the_red_post_or_the_last_quarterback()
    {
        using var scene = Open();
        var c = scene.Controller;
        var orbit = c.CameraThird!.GetComponent<OrbitCamera>()!;
        // Without any player in the scene the orbit has the red post as its target from start-up.
        Assert.Same(GameObject.Find("poteauRed")!.Transform, orbit.target);

        // Makes a figure with the tag and field position by which ResetThirdCam picks its target;
        // "C" serves as one to be passed over.
        GameObject Player(string name, string position)
        {
            var go = new GameObject(name) { Tag = "Players" };
            go.AddComponent<Brevolan.Entities.PlayerMainScript>().SetPlayerFieldPosition(position);
            return go;
        }
        Player("Player_1", "C");
        Player("Player_2", "QB");
        var last = Player("Player_3", "QB");
        c.ResetThirdCam();
        // Two figures are "QB" and the later one wins. It has no CameraFPS child, so the target is
        // the figure's own transform.
        Assert.Same(last.Transform, orbit.target);
    }

    /// <summary>
    /// Zero and negative ids both mean the first referee, whose name has no number; 1 and 2 map to
    /// Referee2 and Referee3.
    /// </summary>
    [Theory]
    [InlineData(0, "Referee")]
    [InlineData(-3, "Referee")]
    [InlineData(1, "Referee2")]
    [InlineData(2, "Referee3")]
    public void Referee_first_person_switch_addresses_the_referee_by_id(int id, string name)
    {
        using var scene = Open();
        var c = scene.Controller;
        // All three referees exist, so the sum of calls below would expose a switch sent to more
        // than one of them.
        var eyes = new[] { "Referee", "Referee2", "Referee3" }.ToDictionary(n => n, n => FigureEye.On(n));

        c.SwitchToRefereeFPSCam(id);

        Assert.Equal(1, eyes[name].Calls);
        Assert.Equal(1, eyes.Values.Sum(e => e.Calls));
        // Once the referee's eye has come on, all the scene cameras are off, the main one
        // included.
        Assert.Equal("", Enabled(c));
        Assert.Same(eyes[name].Transform.Find("CameraFPS")!.GameObject.GetComponent<Camera>(), c.GetActiveCamera());
    }

    public static TheoryData<string> FirstPersonSwitchesThatFindNoEye => new() { "no coach", "no current player", "no eye", "eye stays off" };

    [Theory]
    [MemberData(nameof(FirstPersonSwitchesThatFindNoEye))]
    public void A_first_person_switch_that_finds_no_camera_to_enable_keeps_the_view(string situation)
    {
        using var scene = Open();
        var c = scene.Controller;
        // The tour view is the starting point because its running clip gives a third sign, besides
        // the active and enabled camera, that the view was left alone.
        c.SetCamAroundActive();
        var tour = c.CameraTour!.GetComponent<Animation>()!;
        // The cases fail at successive steps: no figure to address, a figure without a camera, and
        // a figure that has a camera but does not turn it on.
        Action run = situation switch
        {
            "no coach" => c.SwitchToCoachFPSCam,
            "no current player" => c.SwitchToFPSCam,
            "no eye" => () => { c.goCurrentPlayer = FigureEye.On("Player_7", withEye: false).GameObject; c.SwitchToFPSCam(); },
            _ => () => { var f = FigureEye.On("Referee"); f.Answers = false; c.SwitchToRefereeFPSCam(0); },
        };

        run();

        Assert.Same(c.CameraTour, c.GetActiveCamera());
        Assert.True(c.CameraTour.Enabled);
        Assert.True(tour.IsPlaying());
    }

    [Fact]
    public void A_third_person_switch_to_a_missing_coach_keeps_the_view_and_a_full_store_still_switches()
    {
        using var scene = Open();
        var c = scene.Controller;
        c.SetCamSideActive();
        // No object called Coach exists here, so the switch must give up before it turns the side
        // camera off.
        c.SetCamThirdActive(1);
        Assert.Same(c.CameraSide, c.GetActiveCamera());
        Assert.True(c.CameraSide!.Enabled);

        // A current player gives the third-person switch a target to record, which is what makes
        // it write to the store at all.
        c.goCurrentPlayer = FigureEye.On("Player_7").GameObject;
        // Ten bytes are too few for the new target entry, so the write fails and is logged while
        // the switch itself completes.
        FillStoreToWithin(10);
        using var log = Log.Capture();
        c.SetCamThirdActive(0);
        Assert.Same(c.CameraThird, c.GetActiveCamera());
        Assert.True(c.CameraThird!.Enabled);
        Assert.False(c.CameraSide.Enabled);
        Assert.True(log.Contains(LogLevel.Error, "SetCamThirdActive(): "));
    }

    public static TheoryData<string, float, float> DragsBeforeAnOrbit => new()
    {
        // the view dragged first, its drag (window pixels, y down), then the orbit view's drag
        { "Top", -600f, 600f },
        { "Top", 600f, -600f },
        { "Side", -500f, 500f },
        { "Back", 600f, -600f },
        { "Third", -600f, 600f },
    };

    [Theory]
    [MemberData(nameof(DragsBeforeAnOrbit))]
    public void No_sequence_of_drags_takes_the_back_or_third_person_camera_under_the_field(string first, float firstDy, float orbitDy)
    {
        using var scene = Open();
        var c = scene.Controller;
        var input = new InputScript();
        // Switches the view and then runs a frame, so that the drags begin with the new camera
        // already enabled.
        void View(string which)
        {
            Action a = which switch { "Top" => c.SetCamTopActive, "Side" => c.SetCamSideActive, "Back" => c.SetCamBackActive, _ => () => c.SetCamThirdActive(0) };
            a();
            input.Step();
        }
        void Drags(float dy)
        {
            // The drag is centred on the middle of the window: a dy of 600 runs from y 60 to y
            // 660, inside the 720 pixels.
            for (int i = 0; i < 3; i++) input.Drag(new Vector2(640, 360 - dy / 2f), new Vector2(700, 360 + dy / 2f), frames: 10);
            // The orbit speed loses a tenth each frame, so after 120 frames about 0.000003 of it
            // is left and the camera has come to rest before it is measured.
            input.Step(120);
        }

        View(first);
        Drags(firstDy);
        foreach (var orbitView in new[] { "Back", "Third" })
        {
            View(orbitView);
            // Dragging one way, back and again presses the camera against both pitch limits, and
            // ends in the direction that follows the first view's drag.
            Drags(orbitDy);
            Drags(-orbitDy);
            Drags(orbitDy);
            var cam = orbitView == "Back" ? c.CameraBack! : c.CameraThird!;
            var orbit = cam.GetComponent<OrbitCamera>()!;
            Assert.True(cam.Transform.Position.Y > orbit.target!.Position.Y,
                $"{orbitView} camera at height {cam.Transform.Position.Y}, its target at {orbit.target.Position.Y}");
            Assert.InRange(cam.Transform.EulerAngles.X, orbit.yMinLimit - 0.01f, orbit.yMaxLimit + 0.01f);
        }
    }

    [Fact]
    public void The_tour_goes_on_from_its_restored_place_at_the_first_swipe()
    {
        using var scene = new FieldScene(prepare: ValidDebugXml);
        // Written after the scene is built but before its first frame, which is when the
        // controller reads the preferences.
        Settings.SetString(InitScenew.KeyPreferredCamera, "CameraTour");
        Settings.SetFloat(InitScenew.KeyCameraTourPosition, Brevolan.Builders.CameraRigBuilder.TourClipLength / 2f);
        scene.Run(FieldScene.Frame);
        var c = scene.Controller;
        var state = c.CameraTour!.GetComponent<Animation>()![InitScenew.TourClip]!;
        Assert.Equal(0.5f, state.NormalizedTime, 4);

        // One frame of 5 pixels must add 5 times animRate to the restored 0.5; a tour that
        // restarted from 0 would show up here.
        new InputScript().Drag(new Vector2(600, 400), new Vector2(605, 400), frames: 1);

        Assert.Equal(0.5f + 5f * c.animRate, state.NormalizedTime, 4);
    }

    [Fact]
    public void The_side_cameras_pan_is_saved_at_quit_and_restored_at_the_next_start()
    {
        float panned;
        string saved;
        // The first scene is disposed at the end of this block, before the second one is built,
        // because both use the same static world and settings.
        using (var scene = Open())
        {
            var c = scene.Controller;
            c.SetCamSideActive();
            new InputScript().Drag(new Vector2(800, 400), new Vector2(500, 400), frames: 10);
            panned = c.CameraSide!.Transform.Position.X;
            Assert.NotEqual(StadiumCentreX, panned, 1);
            World.Current.Quit();
            // Zero is also the fallback of the read, so a value other than 0 shows that the pan
            // really was stored.
            Assert.NotEqual(0f, Settings.GetFloat(InitScenew.KeyCameraSidePosition, 0f));
            // The file's text is taken while the first scene's folder is still current, then
            // written into the second scene's own folder below.
            saved = File.ReadAllText(SettingsPathOf());
        }
        using var again = new FieldScene(prepare: f =>
        {
            ValidDebugXml(f);
            File.WriteAllText(Path.Combine(f.Docs, SettingsStore.FileName), saved);
        });
        again.Run(FieldScene.Frame);
        var side = again.Controller.CameraSide!;
        Assert.Same(side, again.Controller.GetActiveCamera());
        Assert.Equal(panned, side.Transform.Position.X, 2);
    }

    /// <summary>Fills the settings store until fewer than <paramref name="slack"/> bytes are left.</summary>
    private static void FillStoreToWithin(int slack)
    {
        // The first write measures how much the file holds besides the filler; its margin of 200
        // bytes has to cover that, or the write would not fit.
        Settings.SetString("filler", new string('x', SettingsStore.MaxFileBytes - 200));
        long size = new FileInfo(SettingsPathOf()).Length;
        // Lengthens the filler by the room left minus the slack. If the first file came out 150
        // bytes under the limit and slack is 10, the filler grows by 140 characters of one byte
        // each and 10 bytes remain.
        Settings.SetString("filler", new string('x', (int)(SettingsStore.MaxFileBytes - 200 + SettingsStore.MaxFileBytes - size - slack)));
    }

    private static float StadiumCentreX => Brevolan.Builders.StadiumLayout.CentreX;

    private static string SettingsPathOf() => Path.Combine(DocumentsFolder.Path, SettingsStore.FileName);

    [Fact]
    public void Quit_with_an_unwritable_settings_file_is_logged_and_tmp_is_still_emptied()
    {
        using var scene = Open();
        scene.Controller.SetCamSideActive();
        TacticFolder.Write(scene.Folder.InTmp("x.png"), "x");
        // A folder where the store writes its temporary file: every write fails with an IO error.
        Directory.CreateDirectory(Path.Combine(scene.Folder.Docs, SettingsStore.TempFileName));
        using var log = Log.Capture();

        World.Current.Quit();

        // The error from the store must be caught and logged inside the quit handler, because the
        // emptying of tmp is still expected to happen.
        Assert.True(log.Contains(LogLevel.Error, "OnApplicationQuit(): "));
        Assert.False(File.Exists(scene.Folder.InTmp("x.png")));
    }

    [Fact]
    public void The_back_camera_centre_moves_to_the_quarterback_or_its_stand_in()
    {
        using var scene = Open();
        var c = scene.Controller;
        c.SetCamBackActive();
        // The centre is read only after 2.1 seconds of frames, so that the change begun by the
        // switch has time to finish.
        scene.Run(2.1f);
        Assert.Equal(GameObject.Find("CentreFieldNoQB")!.Transform.Position, c.CentreField!.Transform.Position);

        // Only the name marks this object as the quarterback: it has neither the Players tag nor a
        // field position.
        var qb = new GameObject("Player_2");
        qb.Transform.Position = new Vector3(170f, 0f, 180f);
        // The back view is already active, yet switching to it again must look for the centre's
        // place anew.
        c.SetCamBackActive();
        scene.Run(2.1f);
        Assert.Equal(qb.Transform.Position, c.CentreField.Transform.Position);
    }
}
