using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// What a pointer notification of the widget kit carries, in screen points (origin bottom-left,
/// y up): where the pointer is, how far it moved since the last notification, and where it was pressed.
/// </summary>
public sealed record PointerEventData(Vector2 Position, Vector2 Delta, Vector2 PressPosition);
