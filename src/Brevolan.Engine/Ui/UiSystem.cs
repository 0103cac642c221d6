using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Runs the retained widgets of one world. At frame start, after the input snapshot, it hands the
/// pointer to the top widget under it (presses that land in a rectangle of the immediate-mode GUI,
/// which is painted above the widgets, stay with the GUI); after the GUI pass it puts the widgets'
/// draw commands under the GUI's. Its hit test is registered with <see cref="InputState.UiHits"/>, so
/// a press on a widget is not also a press on the scene.
/// </summary>
internal sealed class UiSystem
{
    private readonly World _world;
    private readonly List<GuiCommand> _commands = new();
    private readonly List<UiWidget> _found = new();
    // Every widget of the world in drawing order, kept from frame to frame: sort orders seldom
    // change, so putting it back in order is one pass.
    private readonly List<UiWidget> _ordered = new();
    private int _orderedVersion = -1;
    private UiSelectable? _pressed;
    private Vector2 _lastPointer;
    // Each listing of the widgets starts a pass: the hit test or the drawing that follows it reads
    // the scene without changing it, so what one widget's walk up its parents found serves the others.
    private static int _passes;
    private int _pass;

    internal UiSystem(World world)
    {
        _world = world;
        world.Input.UiHits.Register(p => TopAt(p, Widgets()) != null);
    }

    /// <summary>
    /// The widgets that take part in this frame, in drawing order (bottom first), in a list reused by
    /// each call; it starts a new pass.
    /// </summary>
    private List<UiWidget> Widgets()
    {
        _pass = Interlocked.Increment(ref _passes);
        var set = _world.widgets;
        if (_orderedVersion != set.Version)
        {
            _ordered.Clear();
            _ordered.AddRange(set.Items);
            _orderedVersion = set.Version;
        }
        // Creation order stands within one sort order.
        if (!InDrawingOrder(_ordered)) _ordered.Sort(static (a, b) => Before(a, b) ? -1 : Before(b, a) ? 1 : 0);
        var list = _found;
        list.Clear();
        foreach (var w in _ordered)
            if (World.TakesPart(w)) list.Add(w);
        return list;
    }

    private Rect RectOf(UiWidget w) => UiRect.RectOf(w.GameObject, _pass);

    private static bool Before(UiWidget a, UiWidget b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.id < b.id);

    private static bool InDrawingOrder(List<UiWidget> list)
    {
        for (int i = 1; i < list.Count; i++)
            if (Before(list[i], list[i - 1])) return false;
        return true;
    }

    /// <summary>The top widget under a point that takes the pointer there, or null.</summary>
    private UiWidget? TopAt(Vector2 point, List<UiWidget> widgets)
    {
        for (int i = widgets.Count - 1; i >= 0; i--)
        {
            var w = widgets[i];
            // The cheaper test first: both only read.
            if (!w.IsRaycastTarget || !RectOf(w).Contains(point)) continue;
            if (UiCanvasGroup.Effect(w.GameObject, _pass).BlocksRaycasts) return w;
        }
        return null;
    }

    /// <summary>The selectable a hit belongs to: the first enabled one on its object or an ancestor.</summary>
    private static UiSelectable? SelectableOf(UiWidget? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            foreach (var s in t.GameObject.GetComponents<UiSelectable>())
                if (s.IsActiveAndEnabled) return s;
        return null;
    }

    internal void HandleInput()
    {
        var input = _world.Input;
        var point = input.PointerPosition;
        if (_pressed != null && !_pressed.IsActiveAndEnabled) Release();

        if (input.GetPointerButtonDown(0))
        {
            Release();
            if (!InGuiArea(input.UiHits.GuiAreas, point))
            {
                var target = SelectableOf(TopAt(point, Widgets()));
                if (target != null && target.IsInteractableNow)
                {
                    _pressed = target;
                    target.IsPressed = true;
                    target.PointerDown(point);
                }
            }
        }
        else if (_pressed != null && input.GetPointerButton(0))
        {
            if (point != _lastPointer) _pressed.PointerDrag(point);
        }
        else if (_pressed != null)
        {
            var target = _pressed;
            Release();
            bool inside = target.IsActiveAndEnabled && SelectableOf(TopAt(point, Widgets())) == target;
            target.PointerUp(point, inside);
        }
        _lastPointer = point;
    }

    private static bool InGuiArea(IReadOnlyList<Rect> areas, Vector2 point)
    {
        for (int i = 0; i < areas.Count; i++)
            if (areas[i].Contains(point)) return true;
        return false;
    }

    private void Release()
    {
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = null;
    }

    internal void Draw()
    {
        _commands.Clear();
        foreach (var w in Widgets())
        {
            var (alpha, interactable, _) = UiCanvasGroup.Effect(w.GameObject, _pass);
            if (alpha <= 0f) continue;
            bool canUse = interactable && (w is not UiSelectable s || s.Interactable);
            try { w.Draw(_commands, RectOf(w), alpha, canUse); }
            catch (Exception e) { Log.Error($"{w.GetType().Name} on '{w.GameObject.Name}': drawing: {e}"); }
        }
        if (_commands.Count > 0) _world.Gui.AddRetained(_commands);
    }
}
