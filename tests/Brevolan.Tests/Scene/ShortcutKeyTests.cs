/*
 * Presses keys through scripted input on an open field scene and checks what the scene controller
 * makes of them: speed factor, active camera, comment window and stored setting. xUnit builds a
 * new instance per test, so the scene opened in the field initializer is fresh each time and
 * Dispose closes it. Press is given no scene, so it relies on that scene being open already. The
 * last test needs no key and listens to a static event instead.
 */
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

public sealed class ShortcutKeyTests : IDisposable
{
    private readonly FieldScene _scene = SamplePlayTests.Open();

    private InitScenew C => _scene.Controller;

    public void Dispose() => _scene.Dispose();

    private static void Press(KeyCode key) => new InputScript().PressKey(key);

    public static TheoryData<KeyCode, int> SpeedKeys => new()
    {
        { KeyCode.PageDown, 2 }, { KeyCode.KeypadMinus, 2 }, { KeyCode.PageUp, 1 }, { KeyCode.KeypadPlus, 1 },
    };

    [Theory]
    [MemberData(nameof(SpeedKeys))]
    public void The_page_and_keypad_keys_step_the_speed(KeyCode key, int factor)
    {
        // The speed starts at 1, so a key expected to end at 1 first needs PageDown to raise it to
        // 2. Otherwise a key that did nothing would pass.
        if (factor == 1) Press(KeyCode.PageDown);
        Press(key);
        Assert.Equal(factor, C.scriptAnimSpeedControl!.iSpeedFactor);
    }

    [Fact]
    public void S_switches_the_side_camera_toggle_on_which_notifies_only_when_it_changes()
    {
        int notified = 0;
        // Adds 1 only when the toggle turns on, so the count ignores its turning off.
        C.CameraSideBtn!.OnValueChanged.AddListener(on => notified += on ? 1 : 0);
        Press(KeyCode.S);
        Assert.True(C.CameraSideBtn.IsOn);
        Assert.Same(C.CameraSide, C.cameraActive);
        Assert.Equal(1, notified);
        Press(KeyCode.S);
        Assert.Equal(1, notified);
        // Held, it fires once: only its press counts.
        C.CameraTopBtn!.IsOn = true;
        // Choosing the top camera has put the side toggle off again, so this press can switch it
        // on: 1 + 1 = 2, however many frames follow.
        new InputScript().Hold(KeyCode.S).Step(5).Release(KeyCode.S).Step();
        Assert.Equal(2, notified);
    }

    [Fact]
    public void F_switches_to_the_main_camera_in_every_frame_it_is_held()
    {
        var input = new InputScript().Hold(KeyCode.F).Step();
        Assert.Same(C.CameraMain, C.cameraActive);
        // Moving away while F stays down shows that the next frame brings the main camera back.
        // After the release the same move lasts.
        C.SetCamTopActive();
        input.Step();
        Assert.Same(C.CameraMain, C.cameraActive);
        input.Release(KeyCode.F).Step();
        C.SetCamTopActive();
        input.Step();
        Assert.Same(C.CameraTop, C.cameraActive);
    }

    [Fact]
    public void C_flips_the_comment_window_and_stores_it_and_a_full_store_is_logged_with_the_flip_kept()
    {
        bool start = C.bWindowCommentDisplayed;
        Press(KeyCode.C);
        Assert.Equal(!start, C.bWindowCommentDisplayed);
        // The fallback -1 tells a missing key from a stored 0.
        Assert.Equal(start ? 0 : 1, Settings.GetInt(InitScenew.KeyCommentDisplayed, -1));
        Press(KeyCode.C);
        Assert.Equal(start ? 1 : 0, Settings.GetInt(InitScenew.KeyCommentDisplayed, -1));

        // The store filled to within a few bytes of its limit, without the key: the next write is refused.
        Settings.DeleteKey(InitScenew.KeyCommentDisplayed);
        // The key is deleted first, because overwriting an existing value might need no extra
        // room. The length then falls by 8 characters until a write is accepted.
        for (int n = 1_048_576; ; n -= 8)
        {
            try
            {
                Settings.SetString("filler", new string('x', n));
                break;
            }
            catch (SettingsFullException) { }
        }
        using var log = Log.Capture();
        Press(KeyCode.C);
        // Two earlier presses brought the flag back to its start, so this third one must leave it
        // flipped although the write was refused.
        Assert.Equal(!start, C.bWindowCommentDisplayed);
        Assert.True(log.Contains(LogLevel.Info, InitScenew.PrefsFullLog));
    }

    [Fact]
    public void While_a_context_menu_shows_no_shortcut_acts()
    {
        C.SetPieMenuIsDisplayed(true);
        bool comment = C.bWindowCommentDisplayed;
        foreach (var key in new[] { KeyCode.PageDown, KeyCode.S, KeyCode.F, KeyCode.C }) Press(key);
        Assert.Equal(1, C.scriptAnimSpeedControl!.iSpeedFactor);
        Assert.Same(C.CameraTop, C.cameraActive);
        Assert.False(C.CameraSideBtn!.IsOn);
        Assert.Equal(comment, C.bWindowCommentDisplayed);

        // PageDown working again, from 1 to 2, shows that the menu was what held the keys back.
        C.SetPieMenuIsDisplayed(false);
        Press(KeyCode.PageDown);
        Assert.Equal(2, C.scriptAnimSpeedControl.iSpeedFactor);
    }

    [Fact]
    public void The_line_button_raises_its_tutorial_event()
    {
        var raised = new List<string>();
        TutorialEvents.Raised += raised.Add;
        // The event is static, so the handler must come off even when the call throws, or it would
        // stay subscribed for later tests.
        try { C.Line3DClicked(); }
        finally { TutorialEvents.Raised -= raised.Add; }
        Assert.Equal(new[] { "Line3D" }, raised);
    }
}
