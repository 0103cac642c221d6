namespace Brevolan.Engine;

/// <summary>The input snapshot of a world's current frame.</summary>
public sealed class InputState
{
    internal InputState(World world) { }
}
