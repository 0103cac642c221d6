/*
 * Drives ScreenAnnotator with scripted input on a headless screen filled with blue, so that
 * captured and inked pixels can be told apart. The constructor sets the screen size and the
 * documents folder, then builds a hook receiver, the annotator and an audio source. A launch
 * followed by a step starts the annotation, InputScript supplies the strokes, and Close, Save or
 * the back key ends it. The tests judge the result by the time scale, the audio, the hook calls,
 * the ink texture and the files written.
 */
using System.Numerics;

namespace Brevolan.Engine.Tests.Services;

/// <summary>
/// The annotation overlay: it freezes the world on a capture, takes strokes from the mouse, saves
/// the picture with its drawing into the documents folder and unfreezes with its hooks.
/// </summary>
public sealed class ScreenAnnotatorTests : IDisposable
{
    private const int W = 200, H = 120;
    private readonly TempFolder _folder = new();
    private readonly InputScript _input = new();
    private readonly HeadlessScreen _screen;
    private readonly ScreenAnnotator _annotator;
    private readonly Hooks _hooks;
    private readonly AudioSource _audio;

    /// <summary>
    /// Notes which hooks arrive and in what order. The annotator finds these methods by name, so
    /// they must match the strings set in the constructor.
    /// </summary>
    private sealed class Hooks : Behaviour
    {
        public readonly List<string> Calls = new();
        void Paused() => Calls.Add("pause");
        void Resumed() => Calls.Add("resume");
    }

    public ScreenAnnotatorTests()
    {
        World.Reset();
        Screen.SetSize(W, H);
        DocumentsFolder.Path = _folder.Path;
        _screen = HeadlessScreen.Attach(World.Current, Color.Blue);
        _hooks = new GameObject("Host").AddComponent<Hooks>();
        _annotator = new GameObject("Annotator").AddComponent<ScreenAnnotator>();
        _annotator.PauseObject = _annotator.ResumeObject = "Host";
        _annotator.PauseMethod = "Paused";
        _annotator.ResumeMethod = "Resumed";
        _annotator.PenWidth = 3f;
        _audio = new GameObject("Audio").AddComponent<AudioSource>();
        _audio.Clip = AudioClip.CrowdNoise("crowd", 10f, seed: 1);
        _input.Step();
    }

    public void Dispose()
    {
        _screen.Dispose();
        // The screen size is static and would otherwise carry over into later tests.
        Screen.SetSize(1280, 720);
        _folder.Dispose();
    }

    /// <summary>
    /// The capture belongs to a frame, so the tests step once before they look at Picture or Ink.
    /// </summary>
    private void Launch()
    {
        _annotator.Launch();
        _input.Step();
    }

    /// <summary>
    /// GUI y counts down from the top and texture y up from the bottom: with H = 120, GUI row 90 is
    /// texture row 29.
    /// </summary>
    private static bool Inked(Texture2D ink, int guiX, int guiY) => ink.GetPixel(guiX, H - 1 - guiY).A > 0.5f;

    [Fact]
    public void Launch_freezes_time_and_audio_on_the_frame_and_sends_the_pause_hook()
    {
        _audio.Play();
        // A value other than 1, so the check after Close shows that the earlier scale is restored
        // and not simply set to 1.
        Time.TimeScale = 0.5f;
        Launch();
        Assert.True(_annotator.IsAnnotating);
        Assert.Equal(Color.Blue, _annotator.Picture!.GetPixel(3, 3));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(_audio.IsPlaying);
        Assert.Equal(new[] { "pause" }, _hooks.Calls);
        // A second launch while annotating changes nothing.
        _annotator.Launch();
        _input.Step();
        Assert.Equal(new[] { "pause" }, _hooks.Calls);
        // The picture covers the screen in a window of its own, above any other GUI.
        Assert.Contains(World.Current.Gui.Commands, c => c.Texture == _annotator.Picture && c.WindowId == ScreenAnnotator.WindowId);

        _annotator.Close();
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(_audio.IsPlaying);
        Assert.Equal(new[] { "pause", "resume" }, _hooks.Calls);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.png"));
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Without_a_screen_nothing_freezes_and_the_resume_hook_comes_at_once()
    {
        // The fixture's Dispose calls this again, so the screen must bear being disposed twice.
        _screen.Dispose();
        using var log = Log.Capture();
        _annotator.Launch();
        // Checked without a step: with nothing to capture, Launch settles the matter within the
        // call and leaves out the pause hook.
        Assert.False(_annotator.IsBusy);
        Assert.Equal(new[] { "resume" }, _hooks.Calls);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(log.Contains(LogLevel.Warning, "no screen to annotate"));
    }

    [Fact]
    public void A_mouse_stroke_inks_its_path_and_a_press_on_the_toolbar_draws_nothing()
    {
        Launch();
        // The pointer is seen at three points only, (50, 90), (80, 90) and (80, 110), so the
        // stroke has to fill the gaps between them.
        _input.MoveTo(50, 90).ButtonDown().Step().MoveTo(80, 90).Step().MoveTo(80, 110).Step().ButtonUp().Step();
        var ink = _annotator.Ink!;
        Assert.Equal(1, _annotator.StrokeCount);
        foreach (int x in new[] { 50, 58, 66, 74, 80 }) Assert.True(Inked(ink, x, 90), $"x={x}");
        Assert.True(Inked(ink, 80, 100));
        // These points lie five pixels to either side of the line, clear of a pen 3 wide.
        Assert.False(Inked(ink, 65, 95));
        Assert.False(Inked(ink, 65, 85));

        // A press on the toolbar across the top is no stroke, wherever the pointer goes after.
        _input.MoveTo(20, 20).ButtonDown().Step().MoveTo(20, 100).Step().ButtonUp().Step();
        Assert.Equal(1, _annotator.StrokeCount);
        Assert.False(Inked(ink, 20, 100));

        // The ink variable was fetched before this, so Clear has to wipe that same texture for the
        // check below to hold.
        _annotator.Clear();
        Assert.Equal(0, _annotator.StrokeCount);
        Assert.False(Inked(ink, 66, 90));
        _annotator.Close();
    }

    [Fact]
    public void Save_writes_the_picture_with_its_drawing_into_the_documents_folder_and_leaves()
    {
        Launch();
        _input.MoveTo(10, 100).ButtonDown().Step().MoveTo(30, 100).Step().ButtonUp().Step();
        string? path = _annotator.Save();

        Assert.NotNull(path);
        // The folder path ends in a separator, which GetDirectoryName drops.
        Assert.Equal(_folder.Path, Path.GetDirectoryName(path) + Path.DirectorySeparatorChar);
        Assert.StartsWith(ScreenAnnotator.FilePrefix, Path.GetFileName(path));
        var saved = new Texture2D(1, 1);
        Assert.True(saved.LoadImage(File.ReadAllBytes(path!)));
        Assert.Equal((W, H), (saved.Width, saved.Height));
        // GUI row 100 is row 19 of the picture, and x = 20 is the middle of the stroke. The
        // colours are compared to two decimals, as storing them in an image rounds them.
        var pen = saved.GetPixel(20, H - 1 - 100);
        Assert.Equal(_annotator.PenColor.R, pen.R, 2);
        Assert.Equal(_annotator.PenColor.G, pen.G, 2);
        Assert.Equal(_annotator.PenColor.B, pen.B, 2);
        // Twenty rows above the stroke the captured blue must be untouched.
        Assert.Equal(Color.Blue, saved.GetPixel(20, H - 1 - 80));
        Assert.False(_annotator.IsBusy);
        Assert.Equal(new[] { "pause", "resume" }, _hooks.Calls);

        // A second save in the same second gets a name of its own.
        Launch();
        string? second = _annotator.Save();
        Assert.NotNull(second);
        Assert.NotEqual(path, second);
        Assert.Equal(2, Directory.GetFiles(_folder.Path, "*.png").Length);
    }

    [Fact]
    public void A_save_that_cannot_write_keeps_the_annotation_open_with_the_reason()
    {
        Launch();
        // Folders where the next few seconds' pictures would go make the write fail.
        var now = DateTime.Now;
        // Covers the present second and the next four, in case the clock moves on before Save. The
        // pattern has to match the names Save gives its files.
        for (int second = 0; second < 5; second++)
            Directory.CreateDirectory(_folder.File(ScreenAnnotator.FilePrefix + now.AddSeconds(second).ToString("yyyyMMdd-HHmmss") + ".png"));
        using var log = Log.Capture();
        Assert.Null(_annotator.Save());
        Assert.True(_annotator.IsAnnotating);
        Assert.Null(_annotator.LastSavedPath);
        Assert.True(log.Contains(LogLevel.Error, "ScreenAnnotator.Save: cannot write "));
        // The failure message appears with the next frame's GUI.
        _input.Step();
        Assert.Contains(World.Current.Gui.Commands, c => c.Text.StartsWith("Could not save the picture: "));
        Assert.Equal(new[] { "pause" }, _hooks.Calls);
        _annotator.Close();
    }

    [Fact]
    public void The_back_key_closes_the_annotation_and_stays_the_overlays_until_let_go()
    {
        Assert.False(_annotator.HoldsBackKey);
        Launch();
        Assert.True(_annotator.HoldsBackKey);
        _input.Hold(ScreenAnnotator.BackKey).Step();
        Assert.False(_annotator.IsBusy);
        Assert.Equal(new[] { "pause", "resume" }, _hooks.Calls);
        // The key is still down here. The overlay keeps its claim so that other code asking
        // HoldsBackKey does not act on the press that closed it.
        _input.Step(3);
        Assert.True(_annotator.HoldsBackKey);
        _input.Release(ScreenAnnotator.BackKey).Step();
        Assert.False(_annotator.HoldsBackKey);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.png"));
    }

    [Fact]
    public void The_scene_going_away_while_frozen_leaves_time_running()
    {
        Launch();
        Assert.Equal(0f, Time.TimeScale);
        // Destroy takes effect during the step and nobody calls Close, so the annotator has to put
        // the time scale back as it goes.
        EngineObject.Destroy(_annotator.GameObject);
        _input.Step();
        Assert.Equal(1f, Time.TimeScale);
    }
}
