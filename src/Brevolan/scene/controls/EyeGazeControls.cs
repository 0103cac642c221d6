using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>
/// Keeps the head-mounted view's gaze buttons in front of and below the eyes of the player being
/// looked through, tilted towards the eyes: looking down a little shows them, looking ahead leaves
/// the field clear. They ride on that player, so they turn and run with its body exactly as its
/// eyes do and never slip from under a steady gaze.
/// </summary>
public sealed class EyeGazeControls : Behaviour
{
    public InitScenew? initscript;

    /// <summary>Metres ahead of the eyes.</summary>
    public float distance = 1.05f;

    /// <summary>Metres below the eyes.</summary>
    public float drop = 0.48f;

    void LateUpdate() => Place();

    /// <summary>Puts the buttons before the rig that is the view; without one they stay.</summary>
    public void Place()
    {
        var eye = initscript != null ? initscript.GetActiveCamera() : null;
        if (!InitScenew.IsHeadMountedEye(eye)) return;
        var rig = eye!.Transform.Parent!;
        var body = rig.Parent;
        if (body == null) return;
        if (Transform.Parent != body) Transform.SetParent(body, worldPositionStays: false);
        var eyes = rig.LocalPosition;
        var place = eyes + new Vector3(0f, -drop, distance);
        Transform.LocalPosition = place;
        Transform.LocalRotation = Quat.LookRotation(place - eyes, Vector3.UnitY);
    }

    /// <summary>Off the player again, so that nothing that happens to it takes the buttons along.</summary>
    public void Release()
    {
        if (Transform.Parent != null) Transform.SetParent(null, worldPositionStays: true);
    }
}
