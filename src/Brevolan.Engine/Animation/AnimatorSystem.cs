namespace Brevolan.Engine;

/// <summary>
/// Runs every enabled <see cref="Animator"/> on a live object: its state machine at the animation
/// point of the frame (after the clips, so a trigger that a clip's event sets is taken in the same
/// frame), and its look-at in the inverse-kinematics pass, where the look-at is cleared and the
/// enabled behaviours of the animator's object get "OnAnimatorIK" (layer 0) to set it for this frame.
/// </summary>
internal static class AnimatorSystem
{
    public static void Advance(World world) =>
        AnimationSystem.AdvanceEach(world, world.animators.Items, static (a, dt) => a.Advance(dt));

    public static void InverseKinematics(World world)
    {
        var items = world.animators.Items;
        int n = items.Count;
        for (int i = 0; i < n && i < items.Count; i++)
        {
            var animator = items[i];
            if (!World.TakesPart(animator)) continue;
            animator.ClearLookAt();
            var components = animator.GameObject.ComponentList;
            for (int j = 0; j < components.Count; j++)
            {
                var c = components[j];
                var hook = c.hooks.OnAnimatorIK;
                if (hook == null || c.destroyed || c is not Behaviour { Enabled: true }) continue;
                try { hook(c, 0); }
                catch (Exception e) { Log.Error($"{c.GetType().Name}.OnAnimatorIK on '{c.GameObject.Name}': {e}"); }
            }
        }
    }
}
