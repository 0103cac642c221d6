namespace Brevolan.Engine;

/// <summary>
/// Opens and closes panels with a short fade. <see cref="Open"/> activates the panel and fades its
/// widgets in over <see cref="Seconds"/> of scaled time; <see cref="Close"/> fades them out and then
/// deactivates the panel (leaving its opacity at 1, so a panel activated later by other means shows
/// normally). The fade goes through the panel's <see cref="UiCanvasGroup"/>, added when it has none.
/// Opening a closing panel, or closing an opening one, turns round from the opacity it has reached.
/// </summary>
public static class PanelMotion
{
    /// <summary>The time of a whole fade.</summary>
    public const float Seconds = 0.25f;

    private const string Opening = "panel-open";
    private const string Closing = "panel-close";

    public static void Open(GameObject panel)
    {
        if (!EngineObject.Exists(panel))
        {
            Log.Warning("PanelMotion.Open: the panel does not exist");
            return;
        }
        var runner = TweenRunner.For(panel.world);
        bool wasClosing = runner.Stop(panel, Closing);
        if (panel.ActiveSelf && !wasClosing) return;
        var group = GroupOf(panel);
        float from = panel.ActiveSelf ? group.Alpha : 0f;
        group.Alpha = from;
        panel.SetActive(true);
        runner.Start(panel, Opening, Seconds * (1f - from), Ease.EaseOut,
            e => group.Alpha = from + (1f - from) * e,
            () => group.Alpha = 1f);
    }

    public static void Close(GameObject panel)
    {
        if (!EngineObject.Exists(panel) || !panel.ActiveSelf) return;
        var runner = TweenRunner.For(panel.world);
        if (runner.IsRunning(panel, Closing)) return;
        runner.Stop(panel, Opening);
        var group = GroupOf(panel);
        float from = group.Alpha;
        runner.Start(panel, Closing, Seconds * from, Ease.EaseIn,
            e => group.Alpha = from * (1f - e),
            () =>
            {
                panel.SetActive(false);
                group.Alpha = 1f;
            });
    }

    /// <summary>Whether the panel is open or opening: active, and not on its way closed.</summary>
    public static bool IsOpen(GameObject panel) =>
        EngineObject.Exists(panel) && panel.ActiveSelf && !TweenRunner.For(panel.world).IsRunning(panel, Closing);

    /// <summary>Whether a fade of the panel is under way.</summary>
    public static bool IsMoving(GameObject panel)
    {
        if (!EngineObject.Exists(panel)) return false;
        var runner = TweenRunner.For(panel.world);
        return runner.IsRunning(panel, Opening) || runner.IsRunning(panel, Closing);
    }

    private static UiCanvasGroup GroupOf(GameObject panel) =>
        panel.GetComponent<UiCanvasGroup>() ?? panel.AddComponent<UiCanvasGroup>();
}
