namespace Brevolan.Engine;

/// <summary>
/// Fades and gates the widgets of its object and of all its descendants: their opacity is multiplied
/// by <see cref="Alpha"/> (with every enclosing group's); with <see cref="Interactable"/> off they take
/// the pointer but do not react; with <see cref="BlocksRaycasts"/> off the pointer passes through them
/// to whatever lies under (other widgets, the GUI, the scene). A disabled group has no effect.
/// </summary>
public sealed class UiCanvasGroup : Behaviour
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;

    /// <summary>Opacity, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    /// <summary>
    /// <see cref="Effect(GameObject)"/> in one pass of the widget system, which remembers on each object
    /// whether it or an ancestor has a group that acts: most widgets have none, and then nothing changes them.
    /// </summary>
    internal static (float Alpha, bool Interactable, bool BlocksRaycasts) Effect(GameObject go, int pass) =>
        AnyActs(go, pass) ? Effect(go) : (1f, true, true);

    private static bool AnyActs(GameObject go, int pass)
    {
        if (go.uiGroupsPass == pass) return go.uiGroups;
        var parent = go.Transform.Parent;
        bool any = Acts(go) || (parent != null && AnyActs(parent.GameObject, pass));
        go.uiGroups = any;
        go.uiGroupsPass = pass;
        return any;
    }

    private static bool Acts(GameObject go)
    {
        foreach (var c in go.ComponentList)
            if (!c.destroyed && c is UiCanvasGroup { Enabled: true }) return true;
        return false;
    }

    /// <summary>What the groups of an object and its ancestors make of a widget on it.</summary>
    internal static (float Alpha, bool Interactable, bool BlocksRaycasts) Effect(GameObject go)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c.destroyed || c is not UiCanvasGroup g || !g.Enabled) continue;
                alpha *= g._alpha;
                interactable &= g._interactable;
                blocks &= g._blocksRaycasts;
            }
        }
        return (alpha, interactable, blocks);
    }
}
