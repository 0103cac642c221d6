using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>
/// The gaze ray of a head-mounted rig: once a frame it marks every receiver on the ray along the
/// view, not only the nearest.
/// </summary>
public sealed class EyeGazeInput : Behaviour
{
    /// <summary>Casting is on.</summary>
    public bool gaze = true;

    /// <summary>A hit also counts for the nearest receiver on an ancestor of the hit object.</summary>
    public bool parentRecursive = true;

    void Update()
    {
        if (!gaze) return;
        foreach (var hit in Physics.RaycastAll(Transform.Position, Transform.Forward))
        {
            var receiver = hit.GameObject != null ? ReceiverOf(hit.GameObject) : null;
            if (receiver != null && receiver.receive) receiver.isGazeFrame = true;
        }
    }

    private EyeGazeReceiver? ReceiverOf(GameObject hit)
    {
        if (!parentRecursive) return hit.GetComponent<EyeGazeReceiver>();
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var receiver = t.GameObject.GetComponent<EyeGazeReceiver>();
            if (receiver != null) return receiver;
        }
        return null;
    }
}
