using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>
/// Keeps the head-mounted view's gaze buttons in front of and below the eyes of the player being
/// looked through, turned with the player's body and tilted towards the eyes: looking down a little
/// shows them, looking ahead leaves the field clear.
/// </summary>
public sealed class EyeGazeControls : Behaviour
{
    public InitScenew? initscript;

    /// <summary>Metres ahead of the eyes, along the ground.</summary>
    public float distance = 2.4f;

    /// <summary>Metres below the eyes.</summary>
    public float drop = 1.1f;

    void LateUpdate() => Place();

    /// <summary>Puts the buttons in front of the rig that is the view; without one they stay.</summary>
    public void Place()
    {
        var eye = initscript != null ? initscript.GetActiveCamera() : null;
        if (!InitScenew.IsHeadMountedEye(eye)) return;
        var rig = eye!.Transform.Parent!;
        var body = rig.Parent ?? rig;
        var ahead = body.Forward;
        ahead.Y = 0f;
        ahead = ahead.LengthSquared() > 1e-8f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var eyes = rig.Position;
        var place = eyes + ahead * distance - Vector3.UnitY * drop;
        Transform.Position = place;
        Transform.Rotation = Quat.LookRotation(place - eyes, Vector3.UnitY);
    }
}
