using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Ui;

/// <summary>Lays out widgets by their top-left corner on the screen (or in a parent), like a scene builder.</summary>
internal static class UiKit
{
    public static T Widget<T>(string name, float x, float y, float w, float h, Transform? parent = null) where T : UiWidget
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(x, y), new Vector2(w, h));
        return go.AddComponent<T>();
    }
}

/// <summary>Counts the presses and touches that reach the scene.</summary>
public class ScenePresses : Behaviour
{
    public int Downs;
    public int TouchBegins;

    void Update()
    {
        if (Input.GetMouseButtonDown(0)) Downs++;
        foreach (var t in Input.Touches)
            if (t.Phase == TouchPhase.Began) TouchBegins++;
    }
}
