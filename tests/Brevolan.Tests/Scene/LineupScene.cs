using System.Globalization;
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Tests.Entities;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>
/// The 3D scene with a tactic of players placed by hand, and the pointer gestures of the scene:
/// Shift-clicks on players as the top camera (or the active camera) shows them.
/// </summary>
internal static class LineupScene
{
    /// <summary>A player standing at file point (x, y) for the whole play, facing along x.</summary>
    public static string Player(string name, float x, float y, string position = "", string color = "") =>
        Moving(name, position, color, (0f, x, y), (1f, x, y));

    /// <summary>A player running through file points at the given times.</summary>
    public static string Moving(string name, string position, string color, params (float T, float X, float Y)[] keys)
    {
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        var first = keys[0];
        var last = keys[^1];
        string frames = string.Concat(keys.Select(k => $"<keyframe t='{F(k.T)}' x='{F(k.X)}' y='{F(k.Y)}'/>"));
        return $"<player id='{name}' name='{name}' color='{color}' customname='' position='{position}' ball='false'>" +
               $"<pos0 x='{F(first.X)}' z='0' y='{F(first.Y)}' fx='{F(first.X + 5f)}' fy='{F(first.Y)}'/>" +
               $"<animations><animation start='0' end='{F(last.T)}' length='{F(last.T)}' loop='true' name='run' speed='5' ball='N'>" +
               frames + "</animation></animations></player>";
    }

    public static FieldScene Open(params string[] players)
    {
        var scene = new FieldScene(prepare: f => TacticFolder.Write(f.Doc("debug.xml"), PlayerWorld.Scene(string.Concat(players))));
        scene.Run(FieldScene.Frame);
        return scene;
    }

    public static GameObject Find(string name) => GameObject.Find("Player_" + name) ?? throw new InvalidOperationException(name);

    /// <summary>Where the active camera shows a player's middle, in screen pixels (y up).</summary>
    public static Vector2 OnScreen(Brevolan.Scene.InitScenew c, string name)
    {
        var s = c.cameraActive!.WorldToScreenPoint(Find(name).Transform.Position + new Vector3(0f, 0.95f, 0f));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A press and release of a mouse button at a screen point with a Shift key held.</summary>
    public static void ShiftClick(Vector2 screen, int button, KeyCode shift = KeyCode.LeftShift) =>
        new InputScript().Hold(shift).MoveToScreen(screen).Step().ButtonDown(button).Step().ButtonUp(button).Step().Release(shift).Step();

    public static void Select(Brevolan.Scene.InitScenew c, KeyCode shift, params string[] names)
    {
        foreach (var n in names) ShiftClick(OnScreen(c, n), 1, shift);
    }
}
