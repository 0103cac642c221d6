namespace Brevolan.Engine;

/// <summary>Which way a finished swipe went, by its larger component on the screen.</summary>
public enum SwipeDirection { None, Left, Right, Up, Down }
