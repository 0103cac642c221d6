/*
 * Checks the height of the first-person camera while a player jumps. The test takes the resting
 * height first, then plays the jump clip with its state frozen at speed 0, places the state by
 * hand and steps the world, so that each step has CameraFPS work out the height for that point of
 * the jump. Stopping the clip at the peak must bring the eye back to rest.
 */
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Scene.Cameras;

namespace Brevolan.Tests.Entities;

public class CameraFpsLiftTests
{
    [Fact]
    public void The_first_person_camera_lifts_with_a_jump_peaking_halfway_at_two_and_a_half()
    {
        using var world = new PlayerWorld();
        var player = world.NewPlayer("9");
        var eye = player.Transform.Find("CameraFPS")!;
        eye.GameObject.GetComponent<Camera>()!.Enabled = true;
        var lift = eye.GameObject.GetComponent<CameraFPS>()!;
        var anim = player.GetComponent<Animation>()!;
        var jump = new AnimationClip(PlayerMainScript.JumpClip);
        // An event at 1 s gives the jump its length; at speed 0 it never fires.
        jump.AddEvent(new AnimationEvent { Time = 1f, FunctionName = "HideBall" });
        anim.AddClip(jump, PlayerMainScript.JumpClip);
        World.Current.Step(PlayerWorld.Frame);
        float rest = eye.LocalPosition.Y;
        Assert.Equal(rest, lift.fMinSize);

        player.m_strCurrentAnim = PlayerMainScript.JumpClip;
        anim.Play(PlayerMainScript.JumpClip);
        var state = anim[PlayerMainScript.JumpClip]!;
        state.Speed = 0f;
        // At a quarter of the jump the eye is half of the way from rest to 2.5, and at the start
        // it is at rest. The peak comes first in the list, so the later cases also show that the
        // eye comes down again.
        foreach (var (t, expected) in new[] { (0.5f, 2.5f), (0.25f, rest + 0.5f * (2.5f - rest)), (0f, rest) })
        {
            state.NormalizedTime = t;
            World.Current.Step(PlayerWorld.Frame);
            Assert.Equal(expected, eye.LocalPosition.Y, 3);
        }

        state.NormalizedTime = 0.5f;
        World.Current.Step(PlayerWorld.Frame);
        anim.Stop(PlayerMainScript.JumpClip);
        World.Current.Step(PlayerWorld.Frame);
        Assert.Equal(rest, eye.LocalPosition.Y, 3);
    }
}
