using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Scene.Controls;

/// <summary>
/// Opens a player's context menu: a left click on a player (pressed and released on it without
/// moving, as a tap) opens the radial menu around the pointer. A press that turns into a drag, a
/// click with Shift or Ctrl held, and a click on the panels open nothing.
/// </summary>
public class PlayerMenuClick : Behaviour
{
    public RadialMenu? radialMenu;
    public float clickDistance = 4f;

    private GameObject? _pressed;
    private Vector2 _pressPoint;

    void Update()
    {
        var mouse = Input.MousePosition;
        var point = new Vector2(mouse.X, mouse.Y);
        if (Input.GetMouseButtonDown(0))
        {
            bool modified = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift)
                            || Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
            _pressed = modified || (radialMenu != null && radialMenu.IsOpen) ? null : PlayerUnder(point);
            _pressPoint = point;
            return;
        }
        if (_pressed == null) return;
        if (Vector2.Distance(point, _pressPoint) >= clickDistance)
        {
            _pressed = null;
            return;
        }
        if (!Input.GetMouseButtonUp(0)) return;
        var player = _pressed.IsAlive ? _pressed.GetComponent<PlayerMainScript>() : null;
        _pressed = null;
        if (player == null || PlayerUnder(point) != player.GameObject) return;
        player.DisplayPieMenu();
        radialMenu?.Open(new Vector2(point.X, Screen.Height - point.Y));
    }

    private static GameObject? PlayerUnder(Vector2 point)
    {
        var go = ObjectDragEvents.ObjectUnder(point);
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (t.GameObject.CompareTag("Players")) return t.GameObject;
        return null;
    }
}
