using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Makes its object a handle that the pointer drags. It takes the presses that land on its object's
/// other widgets (a panel's background) and on those of its children that are no selectables of
/// their own, so a panel's buttons keep their clicks; it draws only its
/// <see cref="UiSelectable.Color"/>, clear by default. A press followed by a move sends
/// "OnBeginDrag", then "OnDrag" at that move and at each later one, and the release sends
/// "OnEndDrag": by method name to the components of its object, each with a
/// <see cref="PointerEventData"/>. A press released without a move sends nothing.
/// </summary>
public sealed class UiDragArea : UiSelectable
{
    private Vector2 _press, _last;
    private bool _dragging;

    public UiDragArea() => Color = Color.Clear;

    /// <summary>Between the first move of a press and its release.</summary>
    public bool IsDragging => _dragging;

    internal override bool IsRaycastTarget => false;

    internal override void PointerDown(Vector2 point)
    {
        _press = _last = InputState.WindowToScreen(point);
        _dragging = false;
    }

    internal override void PointerDrag(Vector2 point)
    {
        var now = InputState.WindowToScreen(point);
        if (!_dragging)
        {
            _dragging = true;
            Send("OnBeginDrag", new PointerEventData(_last, Vector2.Zero, _press));
        }
        var data = new PointerEventData(now, now - _last, _press);
        _last = now;
        Send("OnDrag", data);
    }

    internal override void PointerUp(Vector2 point, bool inside)
    {
        if (!_dragging) return;
        _dragging = false;
        var now = InputState.WindowToScreen(point);
        var data = new PointerEventData(now, now - _last, _press);
        _last = now;
        Send("OnEndDrag", data);
    }

    private void Send(string method, PointerEventData data) => GameObject.SendMessage(method, data, requireReceiver: false);

    internal override void Draw(List<GuiCommand> into, Rect rect, float alpha, bool interactable) =>
        DrawBackground(into, rect, Color, alpha, interactable);
}
