using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Entities;

/// <summary>
/// Keeps a flat marker of a figure (its number disc) lying level with the top of its picture
/// towards the stadium's +z, however the figure turns, so the number reads upright from above.
/// </summary>
public sealed class WorldAlignedMarker : Behaviour
{
    void LateUpdate() => Transform.Rotation = Quaternion.Identity;
}
