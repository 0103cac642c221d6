using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Turns the fingers a touch screen (or a test) reports as down into touches with phases: a new id
/// is Began, a finger that moved is Moved, one that stayed is Stationary, and one that lifted is
/// Ended once, at its last place. A finger that comes down on UI belongs to the UI for its whole
/// life and makes no touch.
/// </summary>
internal sealed class FingerTracker
{
    private readonly Dictionary<int, Vector2> _last = new();
    private readonly HashSet<int> _onUi = new();

    /// <summary>Whether the tracker has fingers of its own to report, now or as Ended this frame.</summary>
    public bool Active(RawInput raw) => raw.Fingers.Count > 0 || _last.Count > 0;

    public void Reset()
    {
        _last.Clear();
        _onUi.Clear();
    }

    /// <param name="toScreen">Window pixels to screen points.</param>
    /// <param name="overUi">Whether a window-pixel point lies on UI.</param>
    public void Update(RawInput raw, Func<Vector2, Vector2> toScreen, Func<Vector2, bool> overUi, float dt, List<Touch> output)
    {
        foreach (var (id, window) in raw.Fingers.OrderBy(f => f.Key))
        {
            var pos = toScreen(window);
            if (!_last.TryGetValue(id, out var before))
            {
                _last[id] = pos;
                if (overUi(window)) _onUi.Add(id);
                if (!_onUi.Contains(id)) output.Add(new Touch(id, pos, TouchPhase.Began, Vector2.Zero, dt));
                continue;
            }
            _last[id] = pos;
            if (_onUi.Contains(id)) continue;
            var delta = pos - before;
            output.Add(new Touch(id, pos, delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary, delta, dt));
        }
        foreach (var id in _last.Keys.Where(k => !raw.Fingers.ContainsKey(k)).OrderBy(k => k).ToArray())
        {
            if (!_onUi.Remove(id)) output.Add(new Touch(id, _last[id], TouchPhase.Ended, Vector2.Zero, dt));
            _last.Remove(id);
        }
    }
}
