using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Press-and-drag notifications for scene objects, sent by method name to the object whose collider
/// lies under the pointer when the left button goes down: "OnDragStart" once the pointer has moved
/// a few pixels with the button held, "OnDrag" every frame after that while the button stays held,
/// and "OnDragEnd" when it is released. A press on UI, or on nothing, drags nothing; a press that is
/// released without moving is a click, not a drag. One of these on any object of a scene serves all.
/// </summary>
public sealed class ObjectDragEvents : Behaviour
{
    /// <summary>Pixels the pointer must travel with the button held before a press becomes a drag.</summary>
    public float startDistance = 4f;

    private GameObject? _pressed;
    private Vector2 _pressPoint;
    private bool _dragging;

    /// <summary>The object being dragged, null between drags.</summary>
    public GameObject? Dragged => _dragging && _pressed != null ? _pressed : null;

    void Update()
    {
        var mouse = Input.MousePosition;
        var point = new Vector2(mouse.X, mouse.Y);
        if (Input.GetMouseButtonDown(0))
        {
            End();
            _pressed = ObjectUnder(point);
            _pressPoint = point;
            return;
        }
        if (_pressed == null)
        {
            // Nothing pressed, or the pressed object was destroyed: it hears no more of this press.
            _pressed = null;
            _dragging = false;
            return;
        }
        if (!Input.GetMouseButton(0))
        {
            End();
            return;
        }
        if (!_dragging)
        {
            if (Vector2.Distance(point, _pressPoint) < startDistance) return;
            _dragging = true;
            _pressed.SendMessage("OnDragStart", null, requireReceiver: false);
            if (_pressed == null) return;
        }
        _pressed.SendMessage("OnDrag", null, requireReceiver: false);
    }

    void OnDisable() => End();

    private void End()
    {
        var target = _pressed;
        bool dragging = _dragging;
        _pressed = null;
        _dragging = false;
        if (dragging && target != null) target.SendMessage("OnDragEnd", null, requireReceiver: false);
    }

    /// <summary>The object hit through the frontmost drawing camera whose view holds the point.</summary>
    public static GameObject? ObjectUnder(Vector2 screenPoint)
    {
        var cameras = Camera.AllCameras.OrderByDescending(c => c.Depth);
        foreach (var cam in cameras)
        {
            if (!cam.PixelRect.Contains(screenPoint)) continue;
            if (Physics.Raycast(cam.ScreenPointToRay(screenPoint), out var hit, cam.FarClipPlane))
                return hit.GameObject;
            return null;
        }
        return null;
    }
}
