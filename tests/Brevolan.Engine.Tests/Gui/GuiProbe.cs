using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Gui;

/// <summary>Runs a test's GUI code in its OnGUI hook.</summary>
public class GuiProbe : Behaviour
{
    public Action? Draw;

    void OnGUI() => Draw?.Invoke();

    public static GuiProbe Create(Action draw)
    {
        var probe = new GameObject("gui").AddComponent<GuiProbe>();
        probe.Draw = draw;
        return probe;
    }
}
