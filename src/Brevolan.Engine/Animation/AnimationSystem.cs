namespace Brevolan.Engine;

/// <summary>
/// Moves every enabled <see cref="Animation"/> on a live object once a frame, at the animation point
/// of the frame, by the world's scaled frame time.
/// </summary>
internal static class AnimationSystem
{
    public static void Run(World world) => AdvanceEach(world, world.animations.Items, static (a, dt) => a.Advance(dt));

    /// <summary>
    /// Moves each component of the set that takes part in the frame by the frame's scaled time; a
    /// step that throws is logged and the others still run. Components added by a step wait for the
    /// next frame.
    /// </summary>
    internal static void AdvanceEach<T>(World world, List<T> items, Action<T, float> step) where T : Behaviour
    {
        float dt = world.DeltaTime;
        int n = items.Count;
        for (int i = 0; i < n && i < items.Count; i++)
        {
            var c = items[i];
            if (!World.TakesPart(c)) continue;
            try { step(c, dt); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} on '{c.GameObject.Name}': {e}"); }
        }
    }
}
