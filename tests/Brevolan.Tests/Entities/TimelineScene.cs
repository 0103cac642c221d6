using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Scene;
using Brevolan.Builders;
using Brevolan.Tests.Scene;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Entities;

/// <summary>
/// The 3D scene headless with its timeline controls and players of known routes: player i runs in
/// a straight line along +x at 2 m/s for the length given for it, from x = 150, z = 160 + 5 i. The
/// players are made the way the loading makes them, and the speed control collects them as the
/// loading has it do; the first frame has run (the players have registered with the slider).
/// </summary>
public sealed class TimelineScene : IDisposable
{
    public const float Frame = FieldScene.Frame;
    public const float RunSpeed = 2f;
    public const float StartX = 150f;

    public TimelineScene(params float[] clipLengths) : this(withPlayers: true, clipLengths) { }

    private TimelineScene(bool withPlayers, float[] clipLengths)
    {
        Scene = new FieldScene(prepare: f => TacticFolder.Write(f.Doc("debug.xml"), TacticFolder.Scene("Demo")));
        Controller = Scene.Controller;
        // The scene builder may already lay the controls out; they must not be there twice.
        if (GameObject.Find("AnimationTimeControl") == null) TimelineControlsBuilder.Build(Controller);
        if (Controller.GetComponent<AudioSource>() == null) TimelineControlsBuilder.AudioTrack(Controller);
        for (int i = 0; i < clipLengths.Length; i++) Players.Add(AddPlayer((i + 1).ToString(), clipLengths[i], i));
        if (withPlayers) CollectSpeedControl();
        Input = new InputScript();
        Input.Step();
    }

    /// <summary>The scene of a tactic without an entities element: no figure, no speed control found.</summary>
    public static TimelineScene WithoutEntities() => new(withPlayers: false, Array.Empty<float>());

    public FieldScene Scene { get; }
    public InitScenew Controller { get; }
    public InputScript Input { get; }
    public List<PlayerMainScript> Players { get; } = new();

    public AnimationTimeControl TimeControl => GameObject.Find("AnimationTimeControl")!.GetComponent<AnimationTimeControl>()!;
    public AnimationSpeedControl SpeedControl => GameObject.Find("AnimationSpeedControl")!.GetComponent<AnimationSpeedControl>()!;
    public UiSlider Slider => TimeControl.uiSlider!;

    /// <summary>What the loading does once the figures exist: find the speed control and let it collect them.</summary>
    public void CollectSpeedControl()
    {
        Controller.scriptAnimSpeedControl = SpeedControl;
        SpeedControl.Init();
    }

    public static Vector3 Start(int index) => new(StartX, 0f, 160f + 5f * index);

    /// <summary>A player object "Player_" + name, tagged "Players", with its route handed over as the loader does.</summary>
    public static PlayerMainScript AddPlayer(string name, float length, int index)
    {
        var go = new GameObject(InitScenew.cst_strPrefixPrefabPlayer + name) { Tag = "Players" };
        go.AddComponent<Animation>();
        var player = go.AddComponent<PlayerMainScript>();
        var start = Start(index);
        player.InitAnimationsStruct(name);
        player.InitAnimation(name, "0", "1", "1", "true", "run", 1f, "");
        player.SetKeyFrame(0f, start.X, 0f, start.Z, 1f, "", 0f, false, "run");
        player.SetKeyFrame(length, start.X + RunSpeed * length, 0f, start.Z, 1f, "", length, false, "run");
        player.ComputeDirections();
        player.SetPosTime0(start, start + Vector3.UnitX);
        return player;
    }

    /// <summary>
    /// A ball object made from the scene's ball template as the loader makes it, flying along +x at
    /// 1.5 m height for the length given from x = 150, z = 150 - 5 index, with one segment event
    /// ("vol") at 0. It starts (and registers with the slider) in the next frame, which runs here;
    /// the speed control collects the balls again.
    /// </summary>
    public BallMainScript AddBall(string name, float length, int index = 0)
    {
        var go = EngineObject.Instantiate(Controller.prefBall!, Vector3.Zero, Quaternion.Identity);
        go.Name = name;
        go.Tag = "Ball";
        var ball = go.GetComponent<BallMainScript>()!;
        ball.InitAnimationsStruct("ball");
        ball.InitAnimation("ball", "0", "1", "1", "true", "vol", "1");
        ball.SetKeyFrame(0f, StartX, 1.5f, 150f - 5f * index);
        ball.SetKeyFrame(length, StartX + RunSpeed * length, 1.5f, 150f - 5f * index);
        ball.ComputeDirections();
        Input.Step();
        CollectSpeedControl();
        return ball;
    }

    /// <summary>The window point of the slider at a timeline time (clamped to its ends by the slider).</summary>
    public Vector2 SliderPoint(float time)
    {
        var r = Slider.ScreenRect;
        float f = Slider.MaxValue > 0f ? time / Slider.MaxValue : 0f;
        return new Vector2(r.X + r.Width * Math.Clamp(f, 0f, 1f), r.Y + r.Height / 2f);
    }

    /// <summary>Clicks the playback button of that name in the bar above the slider.</summary>
    public void ClickButton(string name)
    {
        var r = UiRect.RectOf(GameObject.Find(name)!);
        Input.Click(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    public void Run(float seconds) => Input.Wait(seconds);

    /// <summary>The speed label drawn in the last frame's GUI pass (inside its rectangle at the top left), or null.</summary>
    public string? SpeedLabel =>
        World.Current.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Text && c.Text.StartsWith(AnimationSpeedControl.LabelPrefix)
                                              && Inside(c.Rect, AnimationSpeedControl.LabelRect))
            .Select(c => c.Text).FirstOrDefault();

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width + 0.01f
        && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;

    public static float ClipTime(PlayerMainScript p) => p.ClipState!.Time;

    public static float ClipSpeed(PlayerMainScript p) => p.ClipState!.Speed;

    public static bool ClipPlays(PlayerMainScript p) => p.ClipState!.Enabled;

    public void Dispose() => Scene.Dispose();
}
