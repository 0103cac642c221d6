/*
 * Checks the player panel from the window's side: the numbered buttons, the option toggles for the
 * selected player, and the coach and referee rows with their camera buttons. Clicking a number
 * selects that player on the panel and the controller, the options slide in, and their toggles act
 * on the selection; a second click or opening a row clears it. The numbers and options are UI
 * objects clicked at their centres. The coach and referee rows are drawn afresh in the GUI pass,
 * so those tests run a frame and read the draw commands.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Scene;
using Brevolan.Scene.Controls;

namespace Brevolan.Tests.Scene;

/// <summary>The player panel in the sample play's scene, driven by clicks in the window.</summary>
public sealed class PlayerPanelTests : IDisposable
{
    private readonly FieldScene _scene = SamplePlayTests.Open();
    private readonly InputScript _input = new();

    public void Dispose() => _scene.Dispose();

    private GUIManagerPlayerRugby Panel => _scene.Controller.GetComponent<GUIManagerPlayerRugby>()!;

    private static Vector2 Centre(GameObject go) => UiRect.RectOf(go).Center;

    private static UiToggle Toggle(string name) => GameObject.Find(name)!.GetComponent<UiToggle>()!;

    /// <summary>
    /// The dictionary is keyed by player number, not by position in a row.
    /// </summary>
    private void ClickPlayer(int number) => _input.Click(Centre(Panel.playerButtons[number]));

    [Fact]
    public void One_button_a_player_stands_for_that_player_in_two_laid_out_rows()
    {
        var panel = Panel;
        Assert.Equal(Enumerable.Range(1, 11), panel.playerButtons.Keys);
        foreach (var (number, button) in panel.playerButtons)
        {
            // Numbers 1 to 6 sit in the forward row and 7 to 11 in the backward row.
            Assert.Same(number <= 6 ? panel.golistForwardPlayers : panel.golisteBackwardPlayers, button.Transform.Parent!.GameObject);
            Assert.Equal(number.ToString(), GUIManagerPlayerRugby.PlayerNumberOf(button.Name));
            string code = GameObject.Find("Player_" + number)!.GetComponent<PlayerMainScript>()!.FieldPosition;
            // The caption joins the number and the player's field position code with a space.
            Assert.Equal(number + " " + code, button.GetComponentInChildren<UiText>()!.Text);
        }
        // No two buttons share a place, in either row.
        var rects = panel.playerButtons.Values.Select(b => UiRect.RectOf(b)).ToList();
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"buttons {i + 1} and {j + 1} overlap");
    }

    /// <summary>
    /// Letter case counts: "QB" gives template 2 but "qb" falls back to 1. "OTX" and "OTx" swap
    /// with the row, so "OTX" gives 5 among the forwards and 1 among the backs, while "OTx" gives
    /// the reverse. A null code also ends at template 1.
    /// </summary>
    [Theory]
    [InlineData("C", true, 1)]
    [InlineData("QB", false, 2)]
    [InlineData("OTX", true, 5)]
    [InlineData("OTx", true, 1)]
    [InlineData("OTx", false, 5)]
    [InlineData("OTX", false, 1)]
    [InlineData("WRx", false, 11)]
    [InlineData("xxxx", true, 15)]
    [InlineData("qb", true, 1)]
    [InlineData("G", false, 1)]
    [InlineData(null, true, 1)]
    public void The_field_position_code_picks_the_template(string? code, bool forward, int template)
    {
        var panel = Panel;
        // The expected template is fetched by reflection from a public field named "Player" plus
        // the number, so renaming those fields breaks this test without a compile error.
        var expected = typeof(GUIManagerPlayerRugby).GetField("Player" + template)!.GetValue(panel);
        Assert.Same(expected, panel.TemplateFor(code, forward));
    }

    /// <summary>
    /// "PlayerBtn" has nine characters, so the number starts at the tenth and ends before
    /// "(Clone)": "PlayerBtn10(Clone)" gives "10". A name with nothing after the ninth character
    /// gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("PlayerBtn7(Clone)", "7")]
    [InlineData("PlayerBtn10(Clone)", "10")]
    [InlineData("PlayerBtn", "")]
    public void The_number_is_read_from_the_tenth_character(string name, string number) =>
        Assert.Equal(number, GUIManagerPlayerRugby.PlayerNumberOf(name));

    [Fact]
    public void Selecting_a_player_shows_its_options_with_its_state_and_a_second_click_deselects_it()
    {
        var c = _scene.Controller;
        var options = GameObject.Find("TableOptions")!.GetComponent<UiTween>()!;
        Assert.Equal(0f, options.Value);
        // The trail is switched on through the controller before any click, so the toggle can only
        // show it by reading the player's state.
        c.SetGoCurrentPlayer("9");
        c.EnabledTrailParticles();

        ClickPlayer(9);
        // The options table moves in over time; half a second lets the tween reach 1.
        _scene.Run(0.5f);
        Assert.Equal("9", Panel.strCurrentPlayer);
        Assert.Equal("Player_9", c.goCurrentPlayer!.Name);
        Assert.Equal(1f, options.Value);
        Assert.True(Toggle("OptionTraj").IsOn);
        Assert.False(Toggle("OptionFocus").IsOn);

        // Another player: its own state, and the trail toggle going off switches no trail off.
        ClickPlayer(3);
        Assert.Equal("Player_3", c.goCurrentPlayer!.Name);
        Assert.False(Toggle("OptionTraj").IsOn);
        Assert.True(c.FindPlayerTrajIsActivated("9"));

        // Clicking the selected number again clears the selection on the panel and the controller,
        // and the table slides back to 0.
        ClickPlayer(3);
        _scene.Run(0.5f);
        Assert.Null(Panel.strCurrentPlayer);
        Assert.Null(c.goCurrentPlayer);
        Assert.Equal(0f, options.Value);
    }

    [Fact]
    public void The_option_toggles_act_on_the_selected_player()
    {
        var c = _scene.Controller;
        ClickPlayer(9);
        // The toggles are clicked at their current place, so the table is given time to slide in
        // first.
        _scene.Run(0.3f);
        _input.Click(Centre(GameObject.Find("OptionTraj")!));
        Assert.True(c.FindPlayerTrajIsActivated("9"));
        _input.Click(Centre(GameObject.Find("OptionFocus")!));
        Assert.True(c.FindPlayerFocusIsActivated("9"));
        // Turning focus on also starts the scene playing.
        Assert.True(c.atc!.IsPlaying);
        _input.Click(Centre(GameObject.Find("OptionTiers")!));
        Assert.Same(c.CameraThird, c.GetActiveCamera());
        _input.Click(Centre(GameObject.Find("OptionFPS")!));
        Assert.True(c.FindPlayerCamFPSIsActivated("9"));
        // Off does not leave the view.
        _input.Click(Centre(GameObject.Find("OptionFPS")!));
        Assert.True(c.FindPlayerCamFPSIsActivated("9"));
        _input.Click(Centre(GameObject.Find("OptionTraj")!));
        Assert.False(c.FindPlayerTrajIsActivated("9"));
        _input.Click(Centre(GameObject.Find("OptionFocus")!));
        Assert.False(c.FindPlayerFocusIsActivated("9"));
    }

    [Fact]
    public void The_head_mounted_option_looks_through_the_selected_player_until_its_exit()
    {
        var c = _scene.Controller;
        // The camera in use before the head-mounted view is kept, because leaving that view has to
        // bring back this very one.
        var before = c.GetActiveCamera();
        ClickPlayer(9);
        _scene.Run(0.3f);
        _input.Click(Centre(GameObject.Find("OptionHeadMounted")!));
        Assert.True(c.bVRMode);
        Assert.Same(GameObject.Find("Player_9"), c.goCurrentPlayer);

        c.Switch2NormalViewMode();
        Assert.False(c.bVRMode);
        Assert.Same(before, c.GetActiveCamera());
    }

    [Fact]
    public void Reset_ends_every_focus_and_a_camera_switch_by_another_name_only_deselects()
    {
        var c = _scene.Controller;
        // The scene is played first so that the reset has both a focus to end and a time to bring
        // back to 0.
        c.StartMotionPathAndAnimations(true);
        ClickPlayer(9);
        _scene.Run(0.3f);
        _input.Click(Centre(GameObject.Find("OptionFocus")!));
        Assert.True(c.FindPlayerFocusIsActivated("9"));
        _input.Click(Centre(GameObject.Find("ResetBtn")!));
        Assert.False(c.FindPlayerFocusIsActivated("9"));
        Assert.Equal(0f, c.atc!.SceneTime);

        var camera = c.GetActiveCamera();
        // An object with an unrelated name matches no camera, so the call clears the toggle and
        // the selection and leaves the view alone.
        Panel.SwitchToCamera(new GameObject("SomethingElse"));
        Assert.Null(Panel.playerToggleGroup!.ActiveToggle);
        Assert.Null(c.goCurrentPlayer);
        Assert.Same(camera, c.GetActiveCamera());
    }

    [Fact]
    public void The_forward_numbers_toggle_shows_the_forwards_numbers()
    {
        // The number is a child object of the player, and its renderer's enabled flag decides
        // whether it shows.
        bool Shown(int n) => GameObject.Find("Player_" + n)!.Transform.Find("Number")!.GameObject.GetComponent<Renderer>()!.Enabled;
        Assert.False(Shown(2));
        _input.Click(Centre(GameObject.Find("TogglePlayersFwd")!));
        Assert.True(Shown(2));
        Assert.False(Shown(9));
        // Off hides nothing, and the back toggle shows nothing.
        _input.Click(Centre(GameObject.Find("TogglePlayersFwd")!));
        _input.Click(Centre(GameObject.Find("TogglePlayersBkwd")!));
        Assert.True(Shown(2));
        Assert.False(Shown(9));
    }

    /// <summary>The rectangles the panel's immediate-mode buttons drew in the last pass, by picture.</summary>
    private List<(Texture2D Icon, Rect Rect, Color Tint)> Drawn()
    {
        var icons = new[] { Panel.iconCoach, Panel.iconReferee, Panel.iconReferee1, Panel.iconReferee2, Panel.iconCameraFPS, Panel.iconCameraThird };
        // The GUI command list can hold other drawing too, so only commands that use one of the
        // panel's six pictures are kept, in drawing order.
        return World.Current.Gui.Commands.Where(g => g.Texture != null && icons.Contains(g.Texture))
            .Select(g => (g.Texture!, g.Rect, g.Color)).ToList();
    }

    /// <summary>
    /// The lowest row stands at Y 320. A coach alone takes it, but moves up to 240 once there are
    /// referees. Two referees stand 80 apart, at X 20 and 100, with pictures of their own, whereas
    /// a single one uses the plain referee picture.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "")]
    [InlineData(true, 0, "CO 20,320")]
    [InlineData(true, 1, "CO 20,240; R 20,320")]
    [InlineData(true, 2, "CO 20,240; R1 20,320; R2 100,320")]
    [InlineData(false, 2, "R1 20,320; R2 100,320")]
    public void The_coach_and_referee_rows_stand_by_what_the_scene_has(bool coach, int referees, string expected)
    {
        var panel = Panel;
        panel.bCoach = coach;
        panel.iNbReferees = referees;
        // The rows are drawn from the fields during a frame, so one has to pass after the fields
        // change.
        _scene.Run(FieldScene.Frame);
        string Name(Texture2D t) => t == panel.iconCoach ? "CO" : t == panel.iconReferee ? "R" : t == panel.iconReferee1 ? "R1" : t == panel.iconReferee2 ? "R2" : "?";
        Assert.Equal(expected, string.Join("; ", Drawn().Select(d => $"{Name(d.Icon)} {d.Rect.X:0},{d.Rect.Y:0}")));
    }

    [Fact]
    public void Opening_a_row_deselects_the_player_shows_its_cameras_in_yellow_and_they_switch_the_view()
    {
        var c = _scene.Controller;
        var panel = Panel;
        Assert.True(panel.bCoach);
        Assert.Equal(2, panel.iNbReferees);
        ClickPlayer(9);
        // With two referees the coach's button starts at (20, 240), so this click lands 30 pixels
        // inside it.
        _input.Click(50f, 270f);
        Assert.True(panel.bOpenCoach);
        Assert.Null(panel.strCurrentPlayer);
        Assert.Null(c.goCurrentPlayer);
        _scene.Run(FieldScene.Frame);
        Assert.Contains(Drawn(), d => d.Icon == panel.iconCoach && d.Tint == Color.Yellow);
        Assert.Contains(Drawn(), d => d.Icon == panel.iconCameraFPS && d.Rect.X == 100f && d.Tint == Color.White);
        // The coach's first camera button starts at X 100; 127 is 27 pixels into it.
        _input.Click(127f, 267f);
        Assert.Same(GameObject.Find("Coach")!.GetComponentInChildren<Camera>(), c.GetActiveCamera());

        // The second referee's row: the coach's closes, its cameras stand at 200 and 260.
        _input.Click(130f, 350f);
        Assert.False(panel.bOpenCoach);
        // Referees are counted from 0, so 1 is the second, and -1 below means that no row is open.
        Assert.Equal(1, panel.iOpenReferee);
        _scene.Run(FieldScene.Frame);
        Assert.Equal(new[] { 200f, 260f }, Drawn().Where(d => d.Icon == panel.iconCameraFPS || d.Icon == panel.iconCameraThird).Select(d => d.Rect.X).OrderBy(x => x));
        // The third-person button starts at 260, so 287 is again 27 pixels in.
        _input.Click(287f, 347f);
        Assert.Same(c.CameraThird, c.GetActiveCamera());
        // A click on the open row's button closes it and changes nothing else.
        _input.Click(130f, 350f);
        Assert.Equal(-1, panel.iOpenReferee);
        Assert.False(panel.bOpenCoach);
        Assert.Same(c.CameraThird, c.GetActiveCamera());
    }
}
