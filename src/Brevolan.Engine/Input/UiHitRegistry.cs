using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Where UI takes the pointer, so that a press on a widget is not also a press on the scene. It holds
/// the rectangles the immediate-mode GUI drew in its last pass (boxes, buttons, windows) and any
/// hit tests other UI code adds. Everything is in GUI space: window pixels, origin top-left, y down.
/// </summary>
public sealed class UiHitRegistry
{
    private readonly List<Func<Vector2, bool>> _tests = new();
    private readonly List<Rect> _guiAreas = new();

    /// <summary>The input-taking rectangles of the last GUI pass, in drawing order.</summary>
    public IReadOnlyList<Rect> GuiAreas => _guiAreas;

    /// <summary>
    /// Adds a hit test asked at the start of each frame with the pointer in GUI space; it stays until
    /// the returned handle is disposed.
    /// </summary>
    public IDisposable Register(Func<Vector2, bool> hitTest)
    {
        ArgumentNullException.ThrowIfNull(hitTest);
        _tests.Add(hitTest);
        return new Registration(this, hitTest);
    }

    /// <summary>Adds an area whose rectangle (in GUI space) is read each time it is tested.</summary>
    public IDisposable Register(Func<Rect> area)
    {
        ArgumentNullException.ThrowIfNull(area);
        return Register(p => area().Contains(p));
    }

    public bool IsOverUi(Vector2 guiPoint)
    {
        foreach (var r in _guiAreas)
            if (r.Contains(guiPoint)) return true;
        // A test may dispose its own registration: walk a count taken first, and check it each time.
        int n = _tests.Count;
        for (int i = 0; i < n && i < _tests.Count; i++)
        {
            var test = _tests[i];
            bool hit;
            try { hit = test(guiPoint); }
            catch (Exception e)
            {
                Log.Error($"UiHitRegistry.IsOverUi: {e}");
                continue;
            }
            if (hit) return true;
        }
        return false;
    }

    internal void PublishGuiAreas(List<Rect> areas)
    {
        _guiAreas.Clear();
        _guiAreas.AddRange(areas);
    }

    private sealed class Registration(UiHitRegistry owner, Func<Vector2, bool> test) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            owner._tests.Remove(test);
        }
    }
}
