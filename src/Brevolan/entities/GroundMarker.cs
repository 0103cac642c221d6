using Brevolan.Engine;

namespace Brevolan.Entities;

/// <summary>
/// Keeps a marker flat on the ground under the object it hangs from, however high that object
/// flies, so the ball's spot on the field reads from above.
/// </summary>
public class GroundMarker : Behaviour
{
    public float height = 0.02f;

    void LateUpdate()
    {
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, height, p.Z);
        Transform.Rotation = System.Numerics.Quaternion.Identity;
    }
}
