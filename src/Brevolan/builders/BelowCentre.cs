using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>
/// Scene data: keeps a centred widget a fixed fraction of the screen height below the middle, so
/// that it stays under the cover flow, whose pictures grow and shrink with the window's height.
/// </summary>
public class BelowCentre : Behaviour
{
    public float fraction;

    void Awake() => Place();

    void LateUpdate() => Place();

    private void Place()
    {
        var rect = GetComponent<UiRect>();
        if (rect != null) rect.Place(UiAnchor.Center, new Vector2(0f, Screen.Height * fraction), rect.Size);
    }
}
