using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// The pointer's picture. Scripts set a picture while something is dragged and null to go back to
/// the system's arrow; the backend shows the system's move pointer for any picture, since it draws
/// no pictures of its own as pointers.
/// </summary>
public static class Cursor
{
    /// <summary>The picture asked for, null for the default pointer.</summary>
    public static Texture2D? Texture { get; private set; }

    /// <summary>The point of the picture that sits on the pointer's position, in pixels from its top-left corner.</summary>
    public static Vector2 HotSpot { get; private set; }

    public static CursorMode Mode { get; private set; }

    /// <summary>Whether a picture is asked for instead of the default pointer.</summary>
    public static bool IsCustom => Texture != null;

    /// <summary>Shows a picture as the pointer; null restores the default.</summary>
    public static void SetCursor(Texture2D? texture, Vector2 hotSpot, CursorMode mode)
    {
        Texture = texture;
        HotSpot = hotSpot;
        Mode = mode;
    }

    /// <summary>Back to the default pointer.</summary>
    public static void Reset() => SetCursor(null, Vector2.Zero, CursorMode.Auto);
}
