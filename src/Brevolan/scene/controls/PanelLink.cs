using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>How the panel's buttons find the panel and the option table.</summary>
internal static class PanelLink
{
    /// <summary>The panel beside the controller on "GOSceneManager".</summary>
    public static GUIManagerPlayerRugby? Panel()
    {
        var manager = GameObject.Find("GOSceneManager");
        return manager != null ? manager.GetComponent<GUIManagerPlayerRugby>() : null;
    }

    /// <summary>"TableOptions", made active; its tween, when it has one.</summary>
    public static UiTween? OptionsTween()
    {
        var table = GameObject.Find("TableOptions");
        if (table == null) return null;
        table.SetActive(true);
        return table.GetComponent<UiTween>();
    }

    public static UiToggle? Toggle(string name)
    {
        var go = GameObject.Find(name);
        return go != null ? go.GetComponent<UiToggle>() : null;
    }
}
