using System.Numerics;

namespace Brevolan.Tactic;

/// <summary>
/// One keyframe of a figure's motion: the absolute time on the tactic timeline (seconds), the
/// stadium position there and the speed of the segment it belongs to.
/// </summary>
public readonly record struct BrvKeyframe
{
    public readonly float m_fTime;
    public readonly Vector3 m_v3;
    public readonly float m_fSpeed;

    public BrvKeyframe(float time, Vector3 position, float speed)
    {
        m_fTime = time;
        m_v3 = position;
        m_fSpeed = speed;
    }
}
