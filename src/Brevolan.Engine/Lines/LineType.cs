namespace Brevolan.Engine;

/// <summary>How a screen line joins its points.</summary>
public enum LineType
{
    /// <summary>Points 0-1, 2-3, 4-5 ... are separate segments.</summary>
    Discrete,

    /// <summary>Each point joins the next: one polyline.</summary>
    Continuous,
}
