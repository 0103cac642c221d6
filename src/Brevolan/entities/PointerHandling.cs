using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Entities;

/// <summary>What the figures that the user moves by hand share: following the pointer in a drag, and turning with the right button.</summary>
public static class PointerHandling
{
    /// <summary>The nearest object under the pointer through the scene's active camera.</summary>
    public static bool PointerHit(InitScenew? scene, out RaycastHit hit)
    {
        hit = default;
        var cam = scene != null ? scene.GetActiveCamera() : null;
        if (cam == null) return false;
        var mouse = Input.MousePosition;
        return Physics.Raycast(cam.ScreenPointToRay(new Vector3(mouse.X, mouse.Y, 0f)), out hit);
    }

    /// <summary>The figure follows the pointer across the field at its own height and its own depth on the screen.</summary>
    public static void FollowPointer(Transform figure, InitScenew? scene)
    {
        var cam = scene != null ? scene.GetActiveCamera() : null;
        if (cam == null) return;
        var p = figure.Position;
        float depth = cam.WorldToScreenPoint(p).Z;
        var mouse = Input.MousePosition;
        var w = cam.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, depth));
        if (float.IsFinite(w.X) && float.IsFinite(w.Z)) figure.Position = new Vector3(w.X, p.Y, w.Z);
    }

    /// <summary>
    /// One frame of right-button turning for the figures tagged <paramref name="tag"/>: a press on
    /// one starts turning it, holding turns it towards the point under the pointer, the release ends
    /// the turn wherever the pointer is. A press with Shift or Ctrl held is the selection's or the
    /// zoom's, and starts no turn; the figure does not turn towards a point on itself. False when a
    /// press met nothing at all.
    /// </summary>
    public static bool Turn(string tag, InitScenew? scene, ref bool orienting, ref GameObject? moving)
    {
        if (Input.GetMouseButtonDown(1))
        {
            if (!PointerHit(scene, out var hit)) return false;
            if (Modified) return true;
            if (hit.Collider != null && hit.Collider.GameObject.CompareTag(tag))
            {
                orienting = true;
                moving = hit.Collider.GameObject;
            }
        }
        else if (Input.GetMouseButtonUp(1) && orienting)
        {
            orienting = false;
            moving = null;
        }
        else if (Input.GetMouseButton(1) && orienting && moving != null && PointerHit(scene, out var hit)
                 && hit.Collider?.GameObject != moving)
        {
            var t = moving.Transform;
            t.LookAt(new Vector3(hit.Point.X, t.Position.Y, hit.Point.Z), Vec3.Up);
        }
        return true;
    }

    private static bool Modified =>
        Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift) || Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
}
