namespace Brevolan.Engine;

/// <summary>What a playing animation state does when its time reaches the end of its clip.</summary>
public enum WrapMode
{
    /// <summary>Take the setting of the next level up (state from clip, clip from component); Once at the top.</summary>
    Default,
    /// <summary>Sample the end, fire the end's events, stop and go back to time 0.</summary>
    Once,
    /// <summary>Go on from the start.</summary>
    Loop,
    /// <summary>Turn round at each end and play the other way.</summary>
    PingPong,
    /// <summary>Stay at the end, still playing.</summary>
    ClampForever,
}
