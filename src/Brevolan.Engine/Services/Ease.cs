namespace Brevolan.Engine;

/// <summary>How a tween's progress runs from 0 to 1 over its time (see <see cref="Tween.Evaluate"/>).</summary>
public enum Ease
{
    /// <summary>Slow start, slow end (cubic): the default.</summary>
    EaseInOut,
    Linear,
    /// <summary>Slow start (cubic).</summary>
    EaseIn,
    /// <summary>Slow end (cubic).</summary>
    EaseOut,
    /// <summary>Overshoots the target and settles on it, like a damped spring.</summary>
    Spring,
    /// <summary>Lands on the target and bounces three times, lower each time.</summary>
    Bounce,
}
