using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlTexture = Raylib_cs.Texture2D;
using RlTextureFilter = Raylib_cs.TextureFilter;
using RlTextureWrap = Raylib_cs.TextureWrap;

namespace Brevolan.Raylib;

/// <summary>
/// Engine textures on the GPU, uploaded again when their <see cref="Texture2D.Version"/> (or
/// sampling settings) change. Pixels go up as they are stored, row 0 first: OpenGL's first row is
/// the bottom (t = 0), which is the engine's convention too, so mesh uvs need no flip. raylib's 2D
/// drawing expects the top row first, so the GUI painter flips the source rectangle instead.
/// Textures that are destroyed, or unused for a while, are released.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int KeepUnusedFrames = 300;

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
        public int LastUsed;
    }

    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public int Count => _entries.Count;

    /// <summary>The default 1x1 white texture, for surfaces without one.</summary>
    public static RlTexture White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = RlPixelFormat.UncompressedR8G8B8A8,
    };

    public RlTexture Get(Texture2D? texture, int frame)
    {
        if (!EngineObject.Exists(texture)) return White;
        var t = texture!;
        if (!_entries.TryGetValue(t, out var e))
        {
            e = new Entry { Gpu = Upload(t), Version = t.Version, Filter = (FilterMode)(-1) };
            Configure(e, t);
            _entries[t] = e;
        }
        else if (e.Version != t.Version || e.Gpu.Width != t.Width || e.Gpu.Height != t.Height)
        {
            if (e.Gpu.Width == t.Width && e.Gpu.Height == t.Height)
            {
                fixed (byte* p = t.GetRawTextureData()) Rl.UpdateTexture(e.Gpu, p);
                if (e.Filter == FilterMode.Trilinear) Rl.GenTextureMipmaps(ref e.Gpu);
            }
            else
            {
                Rl.UnloadTexture(e.Gpu);
                e.Gpu = Upload(t);
                e.Filter = (FilterMode)(-1);
            }
            e.Version = t.Version;
            Configure(e, t);
        }
        else if (e.Filter != t.FilterMode || e.Wrap != t.WrapMode) Configure(e, t);
        e.LastUsed = frame;
        return e.Gpu;
    }

    private static RlTexture Upload(Texture2D t)
    {
        fixed (byte* p = t.GetRawTextureData())
        {
            var image = new RlImage
            {
                Data = p,
                Width = t.Width,
                Height = t.Height,
                Mipmaps = 1,
                Format = RlPixelFormat.UncompressedR8G8B8A8,
            };
            return Rl.LoadTextureFromImage(image);
        }
    }

    private static void Configure(Entry e, Texture2D t)
    {
        if (e.Filter != t.FilterMode)
        {
            if (t.FilterMode == FilterMode.Trilinear && e.Gpu.Mipmaps <= 1) Rl.GenTextureMipmaps(ref e.Gpu);
            Rl.SetTextureFilter(e.Gpu, t.FilterMode switch
            {
                FilterMode.Point => RlTextureFilter.Point,
                FilterMode.Trilinear => RlTextureFilter.Trilinear,
                _ => RlTextureFilter.Bilinear,
            });
            e.Filter = t.FilterMode;
        }
        Rl.SetTextureWrap(e.Gpu, t.WrapMode switch
        {
            TextureWrapMode.Clamp => RlTextureWrap.Clamp,
            TextureWrapMode.Mirror => RlTextureWrap.MirrorRepeat,
            _ => RlTextureWrap.Repeat,
        });
        e.Wrap = t.WrapMode;
    }

    /// <summary>Releases textures that are destroyed or were not drawn for a while.</summary>
    public void Sweep(int frame)
    {
        List<Texture2D>? gone = null;
        foreach (var (t, e) in _entries)
            if (!EngineObject.Exists(t) || frame - e.LastUsed > KeepUnusedFrames)
                (gone ??= new()).Add(t);
        if (gone == null) return;
        foreach (var t in gone)
        {
            Rl.UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Rl.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
