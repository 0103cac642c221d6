using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>A touch marker with nothing to do.</summary>
public class iTouch : Behaviour
{
    public static void ResetTouch() { }
}
