using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>
/// The face of a scene gaze button: its picture and its dwell fill are per-renderer overrides, so
/// one value changes and the face's other properties stay as they are.
/// </summary>
public static class EyeGazeFace
{
    private static readonly MaterialPropertyBlock Block = new();

    public static void SetPicture(Renderer? face, int pictureId, Texture2D? picture)
    {
        if (face == null) return;
        face.GetPropertyBlock(Block);
        Block.SetTexture(pictureId, picture);
        face.SetPropertyBlock(Block);
    }

    public static void SetFill(Renderer? face, int fillId, float fill)
    {
        if (face == null) return;
        face.GetPropertyBlock(Block);
        Block.SetFloat(fillId, fill);
        face.SetPropertyBlock(Block);
    }
}
