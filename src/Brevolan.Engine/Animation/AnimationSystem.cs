using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// Moves every enabled <see cref="Animation"/> on a live object once a frame, at the animation point
/// of the frame, by the world's scaled frame time. A world gets it when its first animation wakes.
/// </summary>
internal sealed class AnimationSystem
{
    private static readonly ConditionalWeakTable<World, AnimationSystem> Systems = new();

    private readonly List<Animation> _animations = new();

    private AnimationSystem(World world)
    {
        world.AddSystem(FramePhase.Animation, Run);
    }

    public static AnimationSystem For(World world) => Systems.GetValue(world, w => new AnimationSystem(w));

    private void Run(World world)
    {
        float dt = world.DeltaTime;
        world.CollectObjectsOfType(_animations);
        foreach (var anim in _animations)
        {
            if (!anim.IsActiveAndEnabled) continue;
            try { anim.Advance(dt); }
            catch (Exception e) { Log.Error($"Animation on '{anim.GameObject.Name}': {e}"); }
        }
    }
}
