using Brevolan.Engine;
using Rl = Raylib_cs.Raylib;
using RlLogLevel = Raylib_cs.TraceLogLevel;
using RlFont = Raylib_cs.Font;
using RlTextureFilter = Raylib_cs.TextureFilter;

namespace Brevolan.Raylib;

/// <summary>
/// The fonts the backend draws with: a system TrueType font (found through fontconfig) loaded at
/// each pixel size the GUI asks for, so that GUI text is drawn at its own size rather than scaled,
/// and once at <see cref="SceneSize"/> with mipmaps for text in the 3D scene. Each load takes the
/// Latin-1 and Latin Extended-A characters (French accents, ligatures) and common punctuation.
/// Without a system font, raylib's built-in font serves every size.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>The pixel size of the atlas used for 3D text.</summary>
    public const int SceneSize = 64;
    public const int MinSize = 4;
    public const int MaxSize = 256;

    public static readonly int[] Codepoints = BuildCodepoints();

    private static readonly string[] StylePatterns = { "", ":bold", ":italic", ":bold:italic" };

    private readonly string _family;
    private readonly string?[] _files = new string?[4];
    private readonly bool[] _searched = new bool[4];
    private readonly Dictionary<(int Size, FontStyle Style), FontFace> _faces = new();
    private FontFace? _builtIn;
    private FontFace? _scene;

    public FontSet(string family = FontLocator.DefaultFamily)
    {
        _family = family;
        RegularFile = FileFor(FontStyle.Normal);
        if (RegularFile == null) Log.Warning($"Fonts: no TrueType font found for '{family}'; using the built-in font");
        else Log.Info($"Fonts: using {RegularFile}");
    }

    /// <summary>The system font file, or null when the built-in font serves.</summary>
    public string? RegularFile { get; }

    /// <summary>The font for GUI text of a size (pixels) and style.</summary>
    public FontFace Get(int size, FontStyle style = FontStyle.Normal)
    {
        size = Math.Clamp(size, MinSize, MaxSize);
        if (_faces.TryGetValue((size, style), out var face)) return face;
        face = Load(FileFor(style), size) ?? BuiltIn;
        _faces[(size, style)] = face;
        return face;
    }

    /// <summary>The font for 3D text: large, mipmapped, trilinear, so it stays smooth at any distance.</summary>
    public FontFace Scene
    {
        get
        {
            if (_scene != null) return _scene;
            var face = Load(RegularFile, SceneSize);
            if (face != null)
            {
                var font = face.Font;
                Rl.GenTextureMipmaps(ref font.Texture);
                Rl.SetTextureFilter(font.Texture, RlTextureFilter.Trilinear);
                face.SetFont(font);
            }
            return _scene = face ?? BuiltIn;
        }
    }

    private FontFace BuiltIn => _builtIn ??= new FontFace(Rl.GetFontDefault(), owned: false, spacing: 1f);

    private string? FileFor(FontStyle style)
    {
        int i = (int)style;
        if (!_searched[i])
        {
            _searched[i] = true;
            _files[i] = FontLocator.Find(_family + StylePatterns[i]);
        }
        return _files[i] ?? (style == FontStyle.Normal ? null : FileFor(FontStyle.Normal));
    }

    private static FontFace? Load(string? file, int size)
    {
        if (file == null) return null;
        // Accented capitals such as "Ĵ" reach above the em at some sizes. Raylib still packs them whole
        // but warns once a glyph on the console, so its warnings are held back while it loads.
        RlFont font;
        Rl.SetTraceLogLevel(RlLogLevel.Error);
        try
        {
            font = Rl.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        }
        finally
        {
            Rl.SetTraceLogLevel(RlLogLevel.Warning);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Log.Warning($"Fonts: raylib could not load {file} at {size} px");
            return null;
        }
        Rl.SetTextureFilter(font.Texture, RlTextureFilter.Bilinear);
        return new FontFace(font, owned: true, spacing: 0f);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        // Typographic punctuation that French and English texts use.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 });
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values.Distinct()) face.Unload();
        if (_scene != null && !_faces.ContainsValue(_scene)) _scene.Unload();
        _faces.Clear();
        _scene = null;
    }
}
