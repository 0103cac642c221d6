using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>
/// A UI panel's position as the drag components move it: x and y are its rectangle's offset from
/// its anchor in screen points (y up, as the pointer's), z is its transform's local depth.
/// </summary>
public static class PanelPosition
{
    public static Vector3 Get(GameObject panel)
    {
        var rect = panel.GetComponent<UiRect>();
        var offset = rect != null ? rect.Offset : Vector2.Zero;
        return new Vector3(offset.X, -offset.Y, panel.Transform.LocalPosition.Z);
    }

    public static void Set(GameObject panel, Vector3 position)
    {
        var rect = panel.GetComponent<UiRect>();
        if (rect != null) rect.Offset = new Vector2(position.X, -position.Y);
        var local = panel.Transform.LocalPosition;
        panel.Transform.LocalPosition = new Vector3(local.X, local.Y, position.Z);
    }
}
