using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>
/// Something that can be looked at: turns the gaze ray's marks into "OnGazeBegin", "OnGazeEnd" and
/// "OnGazing" on its own object. It evaluates after the frame's updates, so a mark made in this
/// frame's update counts in this frame.
/// </summary>
public sealed class EyeGazeReceiver : Behaviour
{
    /// <summary>Marked since the last evaluation.</summary>
    public bool isGazeFrame;

    /// <summary>Was marked at the last evaluation.</summary>
    public bool isGazeFrameOld;

    /// <summary>Accepts marks.</summary>
    public bool receive = true;

    /// <summary>Marks the receiver for this frame, as a hit does.</summary>
    public void OnGazeFrame()
    {
        if (receive) isGazeFrame = true;
    }

    void LateUpdate()
    {
        if (isGazeFrame != isGazeFrameOld)
            SendMessage(isGazeFrame ? "OnGazeBegin" : "OnGazeEnd", null, requireReceiver: false);
        if (isGazeFrame)
        {
            SendMessage("OnGazing", null, requireReceiver: false);
            isGazeFrameOld = true;
        }
        else isGazeFrameOld = false;
        isGazeFrame = false;
    }

    // A hidden object forgets its gaze: shown again under the gaze, it begins a new one.
    void OnDisable()
    {
        isGazeFrame = false;
        isGazeFrameOld = false;
    }
}
