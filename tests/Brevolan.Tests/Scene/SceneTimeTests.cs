using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Scene;
using Brevolan.Scene.Controls;

namespace Brevolan.Tests.Scene;

/// <summary>
/// The scene has one time: after any sequence of play, pause, seek, hold, rewind, speed steps and
/// focus, every figure of the sample play stands where a plain play from the start puts it at the
/// scene time, the ball shows exactly when nobody holds it, the comment, arrows and zones shown are
/// those a play shows at that time, and the slider shows that time. The coach and the three
/// referees of the play keep the same time.
/// </summary>
public sealed class SceneTimeTests : IDisposable
{
    private const float Frame = FieldScene.Frame;
    private const float Settle = 0.2f;

    private readonly FieldScene _scene = SamplePlayTests.Open();
    private readonly List<PlayerMainScript> _players = new();
    private readonly BallMainScript _ball;

    /// <summary>The coach and the referees, each with its path time at a scene time.</summary>
    private readonly List<(GameObject Figure, StaffMotion Motion)> _staff = new();
    private readonly AnimationTimeControl _time;
    private readonly Reference _reference;
    private bool _held;

    /// <summary>The player a focus is on: the others and the ball stand still until it ends.</summary>
    private string? _focus;

    public SceneTimeTests()
    {
        // The sample play has comments, arrows and timed zones that come and go on its timeline.
        Assert.True(_scene.Controller.slComments!.Count > 2 && _scene.Controller.alArrows!.Count > 1 && _scene.Controller.alZones!.Count > 1);
        foreach (var go in GameObject.FindGameObjectsWithTag("Players")) _players.Add(go.GetComponent<PlayerMainScript>()!);
        _ball = GameObject.FindWithTag("Ball")!.GetComponent<BallMainScript>()!;
        _staff.Add((GameObject.Find("Coach")!, GameObject.Find("Coach")!.GetComponent<CoachMainScript>()!.Motion));
        foreach (var name in new[] { "Referee", "Referee2", "Referee3" })
            _staff.Add((GameObject.Find(name)!, GameObject.Find(name)!.GetComponent<RefereeMainScript>()!.Motion));
        _time = GameObject.Find("AnimationTimeControl")!.GetComponent<AnimationTimeControl>()!;
        _reference = Record();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>Where everything is at each frame of a plain play from the start at normal speed.</summary>
    private sealed class Reference
    {
        public readonly List<float> Times = new();
        public readonly List<Vector3[]> Places = new();
        public readonly List<string> Holders = new();
        public readonly List<string> Overlays = new();
    }

    private Reference Record()
    {
        var r = new Reference();
        _scene.Controller.StartMotionPathAndAnimations(true);
        while (_time.IsPlaying)
        {
            World.Current.Step(Frame);
            r.Times.Add(_time.SceneTime);
            r.Places.Add(Places());
            r.Holders.Add(Holder());
            r.Overlays.Add(Overlays());
        }
        _scene.Controller.ResetMotionPathAndAnimations();
        _scene.Run(Frame);
        return r;
    }

    private Vector3[] Places()
    {
        var places = new Vector3[_players.Count + _staff.Count + 1];
        for (int i = 0; i < _players.Count; i++) places[i] = _players[i].Transform.Position;
        for (int i = 0; i < _staff.Count; i++) places[_players.Count + i] = _staff[i].Figure.Transform.Position;
        places[^1] = _ball.Transform.Position;
        return places;
    }

    private static bool HandBall(PlayerMainScript p) => p.tBallIn!.GameObject.GetComponent<Renderer>()!.Enabled;

    /// <summary>The player showing the ball in its hands, "" when nobody does.</summary>
    private string Holder()
    {
        string holder = "";
        foreach (var p in _players)
            if (HandBall(p)) holder += (holder.Length > 0 ? "+" : "") + p.GameObject.Name;
        return holder;
    }

    private bool BallShown => _ball.GetComponent<MeshRenderer>()!.Enabled;

    /// <summary>
    /// What the overlays show: the comment (its text and effect, the panel's and the stadium
    /// screen's), then the arrows and the timed zones that are shown, by their place in the lists.
    /// </summary>
    private string Overlays()
    {
        var c = _scene.Controller;
        string? content = c.windowCommentContent?.Text;
        bool open = PanelMotion.IsOpen(c.PanelComment!);
        string panel = open ? c.txMProComment!.Text : "-";
        string video = GameObject.Find(InitScenew.VideoCommentName)!.GetComponent<TextMesh>()!.Text;
        Assert.True(panel == (content ?? "-") && video == (content ?? ""),
            $"the comment '{content}' shows as '{panel}' in the panel and as '{video}' in the stadium");
        string effect = content != null ? c.currentCommentEffect.ToString() : "";
        string arrows = string.Join(",", c.alArrows!.Select((a, i) => a.GoArrow.ActiveSelf ? i : -1).Where(i => i >= 0));
        string zones = string.Join(",", c.alZones!.Select((z, i) => z.GoZone.ActiveSelf ? i : -1).Where(i => i >= 0));
        return $"comment '{content}' {effect}, arrows [{arrows}], zones [{zones}]";
    }

    // ---- the user's operations ----

    private void Do(string op)
    {
        var c = _scene.Controller;
        var slider = _time.uiSlider!;
        string[] parts = op.Split(' ');
        float arg = parts.Length > 1 && float.TryParse(parts[1], System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var number) ? number : 0f;
        switch (parts[0])
        {
            case "play": c.StartMotionPathAndAnimations(true); break;
            case "pause": c.PauseMotionPathAndAnimations(); break;
            case "reset": c.ResetMotionPathAndAnimations(); break;
            case "faster": c.scriptAnimSpeedControl!.AnimationSpeedUp(); break;
            case "slower": c.scriptAnimSpeedControl!.AnimationSpeedDown(); break;
            case "focus":
                c.PauseAllOthersPlayers(parts[1]);
                _focus = "Player_" + parts[1];
                break;
            case "unfocus":
                c.ReleaseAllOthersPlayers(parts[1]);
                _focus = null;
                break;
            case "gaze":
                // Looked at through a player's eyes until the gaze button fires (about 1.8 s of looking).
                if (!c.bVRMode) Assert.True(c.EnterHeadMountedMode());
                bool wasPlaying = _time.IsPlaying;
                HeadMountedView.Press(c, char.ToUpperInvariant(parts[1][0]) + parts[1][1..]);
                bool fired = parts[1] switch
                {
                    "play" => _time.IsPlaying,
                    "pause" => _time.IsPlaying != wasPlaying,
                    "reset" => !_time.IsPlaying && _time.SceneTime == 0f,
                    _ => !c.bVRMode,
                };
                Assert.True(fired, "the " + parts[1] + " button did not act");
                break;
            case "wait": _scene.Run(arg); break;
            case "seek":
                slider.OnBeginDrag.Invoke();
                slider.Value = arg;
                slider.OnEndDrag.Invoke();
                break;
            case "drag":
                // Many small moves from where the slider is, as a hand drags it.
                slider.OnBeginDrag.Invoke();
                float from = slider.Value;
                for (int i = 1; i <= 12; i++)
                {
                    slider.Value = from + (arg - from) * i / 12f;
                    World.Current.Step(Frame);
                }
                slider.OnEndDrag.Invoke();
                break;
            case "hold":
                if (!_held) slider.OnBeginDrag.Invoke();
                slider.Value = arg;
                _held = true;
                break;
            case "press":
                // Taken and held without moving: the scene holds where it is.
                if (!_held) slider.OnBeginDrag.Invoke();
                _held = true;
                break;
            case "release":
                slider.OnEndDrag.Invoke();
                _held = false;
                break;
            case "panel-play": Click("PlayBtn"); break;
            case "panel-pause": Click("PauseBtn"); break;
            case "panel-reset":
                Click("ResetBtn");
                _focus = null;
                break;
            case "select":
                // The new player's state comes onto the option toggles: a focus toggle that goes off ends the focus.
                bool was = FocusOption.IsOn;
                _input.Click(UiRect.RectOf(Panel.playerButtons[(int)arg]).Center);
                if (was && !FocusOption.IsOn) _focus = null;
                break;
            case "option-focus":
                bool on = !FocusOption.IsOn;
                Click("OptionFocus");
                _focus = on ? "Player_" + Panel.strCurrentPlayer : null;
                break;
            case "option-trail": Click("OptionTraj"); break;
            case "menu-focus":
            case "menu-trail":
            {
                var player = GameObject.Find("Player_" + parts[1])!;
                bool focused = player.GetComponent<PlayerMainScript>()!.IsFocused();
                ChooseFromMenu(player, parts[0] == "menu-focus" ? "Focus" : "Trail");
                if (parts[0] == "menu-focus") _focus = focused ? null : player.Name;
                break;
            }
            default: throw new ArgumentException(op);
        }
    }

    private readonly InputScript _input = new();

    private GUIManagerPlayerRugby Panel => _scene.Controller.GetComponent<GUIManagerPlayerRugby>()!;

    private static UiToggle FocusOption => GameObject.Find("OptionFocus")!.GetComponent<UiToggle>()!;

    /// <summary>A click in the window on the middle of a panel control.</summary>
    private void Click(string control) => _input.Click(UiRect.RectOf(GameObject.Find(control)!).Center);

    /// <summary>A click on the player where the active camera shows it opens its menu; then a click on the item.</summary>
    private void ChooseFromMenu(GameObject player, string item)
    {
        var camera = _scene.Controller.GetActiveCamera()!;
        var p = camera.WorldToScreenPoint(player.Transform.Position + new Vector3(0f, 1f, 0f));
        _input.QuickClick(new Vector2(p.X, Screen.Height - p.Y));
        var menu = GameObject.Find("PlayerRadialMenu")!.GetComponent<RadialMenu>()!;
        Assert.True(menu.IsOpen, $"a click on {player.Name} opens its menu");
        _input.Click(menu.ItemRect(menu.Items.FindIndex(i => i.Label == item)).Center);
        Assert.False(menu.IsOpen);
    }

    /// <summary>After a few frames, everything agrees on the scene time.</summary>
    private void Check(string after)
    {
        var before = Places();
        float t0 = _time.SceneTime;
        _scene.Run(Settle);
        float t = _time.SceneTime;
        string where = $"after {after} (scene time {t:0.000} s)";

        if (_held)
        {
            Assert.Equal(t0, t);
            var now = Places();
            for (int i = 0; i < now.Length; i++)
                Assert.True(Vector3.Distance(before[i], now[i]) < 1e-4f, $"{where}: figure {i} moved while the slider was held");
        }
        if (!_held) Assert.Equal(MathF.Min(t, _time.uiSlider!.MaxValue), _time.uiSlider.Value, 3);

        if (_focus != null)
        {
            CheckFocus(where, before);
            return;
        }
        float factor = _time.clock!.Speed;
        foreach (var p in _players)
        {
            var state = p.ClipState!;
            float shown = p.PathTime(t);
            if (state.Enabled)
                Assert.True(MathF.Abs(state.Time - shown) <= Frame + 1e-4f,
                    $"{where}: {p.GameObject.Name}'s clip at {state.Time:0.000} s, expected {shown:0.000} s");
            else
                Assert.True(t == 0f || shown >= state.Length, $"{where}: {p.GameObject.Name}'s clip stopped at scene time {t}");
            if (_time.IsPlaying && state.Speed != 0f)
                Assert.True(state.Speed == factor && p.animcontrol!.Speed == factor, $"{where}: {p.GameObject.Name} runs at {state.Speed}, its body at {p.animcontrol!.Speed}, the scene at {factor}");
        }
        foreach (var (figure, motion) in _staff)
        {
            var state = motion.ClipState!;
            float shown = motion.PathTime(t);
            if (state.Enabled)
                Assert.True(MathF.Abs(state.Time - shown) <= Frame + 1e-4f,
                    $"{where}: {figure.Name}'s clip at {state.Time:0.000} s, expected {shown:0.000} s");
            if (_time.IsPlaying && state.Speed != 0f)
                Assert.True(state.Speed == factor && motion.animcontrol!.Speed == factor, $"{where}: {figure.Name} runs at {state.Speed}, the scene at {factor}");
        }
        var ballState = _ball.ClipState!;
        if (ballState.Enabled)
            Assert.True(MathF.Abs(ballState.Time - MathF.Min(t, ballState.Length)) <= Frame + 1e-4f, $"{where}: ball clip at {ballState.Time}");

        string holder = Holder();
        Assert.False(holder.Contains('+'), $"{where}: the ball is in several hands ({holder})");
        Assert.True(BallShown == (holder.Length == 0), $"{where}: ball {(BallShown ? "shown" : "hidden")}, held by '{holder}'");

        int k = _reference.Times.FindIndex(x => x >= t);
        if (k < 0) k = _reference.Times.Count - 1;
        int j = Math.Max(0, k - 1);
        // The overlays change at whole times too: compare away from a change.
        string overlays = Overlays();
        if (_reference.Overlays[j] == _reference.Overlays[k]
            && _reference.Overlays[Math.Max(0, j - 1)] == _reference.Overlays[Math.Min(_reference.Overlays.Count - 1, k + 1)])
            Assert.True(_reference.Overlays[k] == overlays, $"{where}: {overlays}, a play shows {_reference.Overlays[k]}");
        if (t < 2f * Frame) return;
        float a = _reference.Times[k] > _reference.Times[j] ? (t - _reference.Times[j]) / (_reference.Times[k] - _reference.Times[j]) : 0f;
        a = Math.Clamp(a, 0f, 1f);
        var places = Places();
        for (int i = 0; i < places.Length; i++)
        {
            var expected = Vector3.Lerp(_reference.Places[j][i], _reference.Places[k][i], a);
            string name = i < _players.Count ? _players[i].GameObject.Name
                : i < _players.Count + _staff.Count ? _staff[i - _players.Count].Figure.Name : "the ball";
            Assert.True(Vector3.Distance(expected, places[i]) < 0.02f,
                $"{where}: {name} at {places[i]}, a play to that time puts it at {expected}");
        }
        // Who holds the ball changes at whole events: compare away from a change.
        bool steady = _reference.Holders[j] == _reference.Holders[k]
                      && _reference.Holders[Math.Max(0, j - 1)] == _reference.Holders[Math.Min(_reference.Holders.Count - 1, k + 1)];
        if (steady) Assert.True(_reference.Holders[k] == holder, $"{where}: held by '{holder}', a play shows '{_reference.Holders[k]}'");
    }

    /// <summary>During a focus the focused player keeps the scene time and everything else stands.</summary>
    private void CheckFocus(string where, Vector3[] before)
    {
        float t = _time.SceneTime;
        var now = Places();
        for (int i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            if (p.GameObject.Name == _focus)
            {
                var state = p.ClipState!;
                if (state.Enabled) Assert.True(MathF.Abs(state.Time - p.PathTime(t)) <= Frame + 1e-4f, $"{where}: the focused player's clip at {state.Time}");
            }
            else Assert.True(Vector3.Distance(before[i], now[i]) < 1e-4f, $"{where}: {p.GameObject.Name} moved during the focus");
        }
        for (int i = _players.Count; i < now.Length; i++)
            Assert.True(Vector3.Distance(before[i], now[i]) < 1e-4f, $"{where}: figure {i} (the ball, the coach or a referee) moved during the focus");
    }

    private void Run(params string[] ops)
    {
        Check("the start");
        string done = "";
        foreach (var op in ops)
        {
            Do(op);
            done += (done.Length > 0 ? ", " : "") + op;
            Check(done);
        }
    }

    public static TheoryData<string[]> Sequences => new()
    {
        // Continuing after a seek goes on from the sought time, with the ball.
        new[] { "play", "wait 1", "seek 2.6", "play", "wait 1" },
        new[] { "play", "wait 1", "seek 2.6", "pause", "wait 1" },
        new[] { "play", "wait 1", "drag 2.6", "play", "wait 0.5", "drag 1.2", "pause" },
        // A held slider holds the scene, and its release never rewinds.
        new[] { "play", "wait 1", "hold 2", "wait 0.5", "release", "play" },
        new[] { "play", "hold 5.9", "wait 0.3", "release", "wait 0.5", "pause" },
        new[] { "play", "wait 0.5", "hold 3", "hold 3.2", "hold 1", "release", "pause" },
        // A slider taken without moving holds the comments, arrows and zones too.
        new[] { "play", "wait 1.2", "press", "wait 1.5", "release", "pause", "wait 0.5", "pause", "wait 1" },
        // Forward and backward jumps across several comments, arrows and zones.
        new[] { "seek 1", "seek 4.5", "seek 2.5", "seek 0", "play", "wait 2.5", "seek 1.6", "play", "wait 4" },
        // Pause while seeking during play, and its presses after.
        new[] { "play", "wait 0.5", "seek 3", "pause", "pause", "pause", "play" },
        // One jump across several words.
        new[] { "seek 4", "seek 0.5", "seek 2.6", "seek 5.5", "play" },
        new[] { "drag 4", "drag 0", "play" },
        // The natural end, then pause or play.
        new[] { "play", "wait 7", "pause", "wait 1", "pause" },
        new[] { "play", "wait 7", "play", "wait 2.5" },
        // Reset brings the slider back.
        new[] { "play", "wait 1", "seek 3", "reset", "play", "wait 1" },
        // Speed steps before and after a seek; the limbs keep the playback speed.
        new[] { "slower", "slower", "slower", "slower", "play", "wait 2", "faster", "wait 1" },
        new[] { "slower", "play", "wait 1", "seek 2.2", "play", "wait 1", "slower", "pause", "faster", "pause", "wait 1" },
        new[] { "play", "wait 1", "slower", "seek 3.5", "faster", "play", "wait 2", "reset", "play" },
        // Across the coach's signal and the referees' side step and back-pedal, then past their ends.
        new[] { "play", "wait 3.2", "seek 4.7", "play", "wait 1.5", "seek 1.2", "pause", "wait 0.5", "pause" },
        new[] { "drag 3.4", "drag 1.1", "slower", "play", "wait 1", "focus 2", "wait 0.5", "unfocus 2", "wait 6" },
        // A focus on one player and its end.
        new[] { "play", "wait 1", "focus 9", "wait 1", "unfocus 9", "wait 1" },
        new[] { "play", "wait 1", "pause", "focus 9", "wait 0.5", "pause", "seek 2", "unfocus 9", "wait 1" },
        // The head-mounted view's gaze buttons: play, pause and resume, reset, with the panel's and the slider's operations.
        new[] { "gaze play", "wait 0.5", "gaze pause", "wait 0.5", "gaze pause", "wait 1", "gaze reset", "wait 0.5", "gaze play" },
        new[] { "play", "wait 0.5", "gaze pause", "seek 3.5", "gaze play", "wait 0.5", "pause", "gaze play", "gaze exit", "pause" },
        new[] { "gaze pause", "wait 0.5", "slower", "gaze reset", "drag 2.4", "gaze play", "wait 1", "faster", "gaze pause" },
        new[] { "gaze play", "wait 5", "gaze play", "hold 1.5", "release", "gaze pause", "gaze exit", "play", "wait 1" },
    };

    /// <summary>The same operations through the panel's buttons and toggles and through a player's context menu.</summary>
    public static TheoryData<string[]> ControlSequences => new()
    {
        new[] { "panel-play", "wait 1", "panel-pause", "wait 0.5", "panel-pause", "wait 1", "panel-reset", "panel-play", "wait 0.5" },
        // A focus from the option table; its toggle off ends it, and so does selecting another player.
        new[] { "panel-play", "wait 1", "select 9", "option-focus", "wait 1", "option-focus", "wait 1" },
        new[] { "panel-play", "wait 0.8", "select 2", "option-focus", "wait 0.6", "select 9", "wait 1", "panel-pause" },
        new[] { "panel-play", "wait 1", "select 3", "option-focus", "panel-pause", "wait 0.5", "panel-pause", "wait 0.5", "panel-reset", "panel-play", "wait 1" },
        // From the context menu: focus on, the same item again ends it; trails change no time.
        new[] { "panel-play", "wait 1", "menu-focus 9", "wait 1", "menu-focus 9", "wait 1" },
        new[] { "panel-play", "wait 0.5", "menu-trail 11", "menu-focus 11", "wait 0.7", "menu-focus 9", "wait 0.5", "panel-pause", "menu-focus 9", "wait 0.5" },
        new[] { "seek 2", "menu-focus 3", "wait 1", "seek 3.5", "menu-focus 3", "wait 0.5", "select 3", "option-trail", "panel-pause", "wait 1" },
    };

    [Theory]
    [MemberData(nameof(ControlSequences))]
    public void The_panel_and_the_context_menu_keep_one_scene_time(string[] ops) => Run(ops);

    [Theory]
    [MemberData(nameof(Sequences))]
    public void After_each_operation_every_figure_the_ball_and_the_slider_agree_on_the_scene_time(string[] ops) => Run(ops);

    [Fact]
    public void A_random_walk_of_operations_keeps_one_scene_time()
    {
        var random = new Random(20270101);
        string[] kinds = { "play", "pause", "seek", "hold", "release", "reset", "faster", "slower", "wait", "drag" };
        var ops = new List<string>();
        bool held = false;
        for (int i = 0; i < 60; i++)
        {
            string kind = kinds[random.Next(kinds.Length)];
            float time = MathF.Round((float)random.NextDouble() * 6.5f, 2);
            string op = kind switch
            {
                "seek" or "hold" or "drag" => kind + " " + time.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "wait" => "wait " + (0.1f + MathF.Round((float)random.NextDouble() * 1.5f, 1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => kind,
            };
            // Only a held slider is released; while it is held, only the slider moves.
            if (kind == "release" && !held) continue;
            if (held && kind is not ("hold" or "release" or "wait")) continue;
            if (kind == "hold") held = true;
            if (kind == "release") held = false;
            ops.Add(op);
        }
        if (held) ops.Add("release");
        Run(ops.ToArray());
    }
}
