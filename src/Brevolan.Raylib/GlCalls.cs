using System.Runtime.InteropServices;
using RlglCore = Raylib_cs.Rlgl;

namespace Brevolan.Raylib;

/// <summary>
/// The few OpenGL entry points raylib does not wrap, called on the window's current context. Where
/// the GL library or an entry cannot be found, each falls back to raylib's nearest call.
/// </summary>
internal static unsafe class GlCalls
{
    private const uint ColorBit = 0x00004000, DepthBit = 0x00000100, StencilBit = 0x00000400;
    private const uint RendererName = 0x1F01;

    private static readonly nint Library = LoadLibrary();
    private static readonly delegate* unmanaged<uint, void> ClearEntry = (delegate* unmanaged<uint, void>)Export("glClear");
    private static readonly delegate* unmanaged<uint, byte*> GetStringEntry = (delegate* unmanaged<uint, byte*>)Export("glGetString");

    /// <summary>
    /// Clears colour (to raylib's clear colour), depth and stencil. raylib's own clear leaves the
    /// stencil out, so a software rasteriser, whose depth and stencil share each word, has to keep the
    /// stencil bits of every sample and clears word by word instead of filling. The stencil is never
    /// used, so clearing it changes nothing else.
    /// </summary>
    public static void ClearColorAndDepth()
    {
        if (ClearEntry == null) RlglCore.ClearScreenBuffers();
        else ClearEntry(ColorBit | DepthBit | StencilBit);
    }

    /// <summary>Clears depth and stencil only; the colour stays.</summary>
    public static void ClearDepth()
    {
        if (ClearEntry != null)
        {
            ClearEntry(DepthBit | StencilBit);
            return;
        }
        RlglCore.ColorMask(false, false, false, false);
        RlglCore.ClearScreenBuffers();
        RlglCore.ColorMask(true, true, true, true);
    }

    /// <summary>The renderer's name as the driver gives it, or "" when it cannot be asked.</summary>
    public static string Renderer()
    {
        if (GetStringEntry == null) return "";
        var name = GetStringEntry(RendererName);
        return name == null ? "" : Marshal.PtrToStringUTF8((nint)name) ?? "";
    }

    /// <summary>
    /// Whether the renderer rasterises on the processor: there multisampling costs about half the
    /// frame rate (every sample is written and the picture resolved at each frame).
    /// </summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        foreach (var word in new[] { "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "basic render" })
            if (renderer.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static nint LoadLibrary()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var library)) return library;
        return 0;
    }

    private static nint Export(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var entry) ? entry : 0;
}
