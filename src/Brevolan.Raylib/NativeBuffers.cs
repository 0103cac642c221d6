using System.Runtime.InteropServices;

namespace Brevolan.Raylib;

/// <summary>Native arrays for raylib's mesh uploads: zeroed, never empty, and freed by us, not by raylib.</summary>
internal static unsafe class NativeBuffers
{
    public static T* Alloc<T>(int count) where T : unmanaged =>
        (T*)NativeMemory.AllocZeroed((nuint)Math.Max(1, count), (nuint)sizeof(T));

    public static void Free<T>(ref T* p) where T : unmanaged
    {
        if (p == null) return;
        NativeMemory.Free(p);
        p = null;
    }
}
