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

    private void Run(World world) => AdvanceEach(world, _animations, static (a, dt) => a.Advance(dt));

    /// <summary>
    /// Collects the live components of a type into <paramref name="buffer"/> and moves each that is
    /// active and enabled by the frame's scaled time; a step that throws is logged and the others still run.
    /// </summary>
    internal static void AdvanceEach<T>(World world, List<T> buffer, Action<T, float> step) where T : Behaviour
    {
        float dt = world.DeltaTime;
        world.CollectObjectsOfType(buffer);
        foreach (var c in buffer)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { step(c, dt); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} on '{c.GameObject.Name}': {e}"); }
        }
    }
}
