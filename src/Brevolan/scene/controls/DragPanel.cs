using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>A panel dragged by the pointer: it keeps the offset between the pointer and itself from the drag's start, at depth 0.</summary>
public class DragPanel : Behaviour
{
    public Vector2 startMousePos;
    public Vector2 startWindowsPos;

    public void OnBeginDrag(PointerEventData eventData)
    {
        startMousePos = eventData.Position;
        var p = PanelPosition.Get(GameObject);
        startWindowsPos = new Vector2(p.X, p.Y);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var p = startWindowsPos + eventData.Position - startMousePos;
        PanelPosition.Set(GameObject, new Vector3(p.X, p.Y, 0f));
    }
}
