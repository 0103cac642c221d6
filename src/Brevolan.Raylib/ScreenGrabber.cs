using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Brevolan.Raylib;

/// <summary>Reads the frame being drawn back into an engine texture (window size, row 0 at the bottom).</summary>
internal static unsafe class ScreenGrabber
{
    public static Texture2D Grab()
    {
        // Whatever is still batched belongs in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
                throw new InvalidOperationException("raylib returned no pixels");
            var picture = new Texture2D(image.Width, image.Height) { Name = "Screen capture" };
            var pixels = picture.GetRawTextureData();
            int stride = image.Width * 4;
            var topDown = new ReadOnlySpan<byte>(image.Data, stride * image.Height);
            // raylib reads the top row first; engine textures keep the bottom row first.
            for (int y = 0; y < image.Height; y++)
                topDown.Slice((image.Height - 1 - y) * stride, stride).CopyTo(pixels.AsSpan(y * stride, stride));
            picture.Apply();
            return picture;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
