namespace Brevolan.Engine;

/// <summary>Where a finger is in its life on the screen during one frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
