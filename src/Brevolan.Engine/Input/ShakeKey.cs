using System.Numerics;
using System.Runtime.CompilerServices;

namespace Brevolan.Engine;

/// <summary>
/// The desktop's stand-in for shaking the device: each press of <see cref="Key"/> jolts the
/// accelerometer sideways (<see cref="Jolt"/>, in units of gravity) for <see cref="JoltSeconds"/>
/// of real time, from the next frame on; then it reads as lying still again. A reading that a test
/// writes itself is left alone.
/// </summary>
public static class ShakeKey
{
    public const KeyCode Key = KeyCode.K;
    public const float JoltSeconds = 0.1f;
    public static readonly Vector3 Jolt = new(2.5f, 0f, -1f);

    private sealed class State
    {
        public double Until = double.NegativeInfinity;
        public bool Injected;
    }

    private static readonly ConditionalWeakTable<World, State> States = new();

    /// <summary>Lets the key shake this world's accelerometer; installing twice changes nothing.</summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (States.TryGetValue(world, out _)) return;
        var state = new State();
        States.Add(world, state);
        // Runs after the frame's input snapshot, so the jolt is read from the next frame.
        world.AddSystem(FramePhase.FrameStart, w => Advance(w, state));
    }

    private static void Advance(World world, State state)
    {
        var input = world.Input;
        double now = world.UnscaledTime;
        if (input.GetKeyDown(Key))
        {
            state.Until = now + JoltSeconds;
            Log.Info("ShakeKey: the device is shaken");
        }
        if (now < state.Until)
        {
            input.Raw.Acceleration = Jolt;
            state.Injected = true;
        }
        else if (state.Injected)
        {
            input.Raw.Acceleration = null;
            state.Injected = false;
        }
    }
}
