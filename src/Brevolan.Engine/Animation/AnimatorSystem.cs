using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// Runs every enabled <see cref="Animator"/> on a live object: its state machine at the animation
/// point of the frame, and its look-at in the inverse-kinematics pass, where the look-at is cleared
/// and the enabled behaviours of the animator's object get "OnAnimatorIK" (layer 0) to set it for this frame.
/// </summary>
internal sealed class AnimatorSystem
{
    private static readonly ConditionalWeakTable<World, AnimatorSystem> Systems = new();

    private readonly List<Animator> _animators = new();

    private AnimatorSystem(World world)
    {
        world.AddSystem(FramePhase.Animation, Advance);
        world.AddSystem(FramePhase.InverseKinematics, InverseKinematics);
    }

    public static AnimatorSystem For(World world) => Systems.GetValue(world, w => new AnimatorSystem(w));

    private void Advance(World world) => AnimationSystem.AdvanceEach(world, _animators, static (a, dt) => a.Advance(dt));

    private void InverseKinematics(World world)
    {
        world.CollectObjectsOfType(_animators);
        foreach (var animator in _animators)
        {
            if (!animator.IsActiveAndEnabled) continue;
            animator.ClearLookAt();
            foreach (var c in animator.GameObject.Components)
            {
                var hook = c.hooks.OnAnimatorIK;
                if (hook == null || c.destroyed || c is not Behaviour { Enabled: true }) continue;
                try { hook(c, 0); }
                catch (Exception e) { Log.Error($"{c.GetType().Name}.OnAnimatorIK on '{c.GameObject.Name}': {e}"); }
            }
        }
    }
}
