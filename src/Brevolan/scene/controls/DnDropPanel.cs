using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>A panel that follows the pointer's movement while it is dragged; its depth stays.</summary>
public class DnDropPanel : Behaviour
{
    public UiRect? m_transform;

    void Start() => m_transform = GetComponent<UiRect>();

    public void OnDrag(PointerEventData eventData)
    {
        if (m_transform == null) return;
        var p = PanelPosition.Get(GameObject);
        PanelPosition.Set(GameObject, new Vector3(p.X + eventData.Delta.X, p.Y + eventData.Delta.Y, p.Z));
    }
}
