using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Scene.Controls;
using Brevolan.Builders;

namespace Brevolan.Tests.Scene;

/// <summary>
/// The user of the head-mounted view in a loaded 3D scene: turns the head (through the display's
/// stand-in) towards a point and keeps looking at a gaze button until it fires.
/// </summary>
internal static class HeadMountedView
{
    /// <summary>The active rig's head: the head-mounted eye that is the view's parent.</summary>
    public static Transform Rig(InitScenew c)
    {
        var eye = c.GetActiveCamera();
        Assert.True(InitScenew.IsHeadMountedEye(eye), "the view is not a head-mounted eye");
        return eye!.Transform.Parent!;
    }

    /// <summary>Turns the head so that the gaze runs through a world point.</summary>
    public static void LookAt(InitScenew c, Vector3 point)
    {
        var rig = Rig(c);
        var body = rig.Parent!;
        var d = Vector3.Transform(point - rig.Position, Quaternion.Inverse(body.Rotation));
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * Mathf.Rad2Deg;
        HeadMountedDisplay.Recenter();
        HeadMountedDisplay.Turn(yaw, pitch);
        rig.GetComponent<HeadMountedRig>()!.Apply();
    }

    /// <summary>Looks up at the sky, where there is nothing to gaze at.</summary>
    public static void LookAway(InitScenew c)
    {
        HeadMountedDisplay.Recenter();
        HeadMountedDisplay.Turn(0f, -HeadMountedDisplay.MaxPitch);
        Rig(c).GetComponent<HeadMountedRig>()!.Apply();
    }

    public static GameObject Button(string sign) => GameObject.Find(GazeControlsBuilder.Name + "/Gaze" + sign)!;

    /// <summary>
    /// Looks at a gaze button, frame by frame as the view moves, until it fires, then away; the
    /// frames it took.
    /// </summary>
    public static int Press(InitScenew c, string sign, float frame = FieldScene.Frame)
    {
        var button = Button(sign).GetComponent<EyeGazeButton>()!;
        bool timing = false;
        for (int i = 1; i < 400; i++)
        {
            var target = Button(sign).Transform.Position;
            LookAt(c, target);
            World.Current.Step(frame);
            if (timing && button.IsIdle)
            {
                if (InitScenew.IsHeadMountedEye(c.GetActiveCamera())) LookAway(c);
                World.Current.Step(frame);
                return i;
            }
            timing = !button.IsIdle;
        }
        throw new InvalidOperationException("the " + sign + " button never fired");
    }
}
