using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// How a surface is drawn: a colour, an optional texture and named extra values. The backend reads
/// <see cref="Color"/> (which tints the texture), <see cref="MainTexture"/> with its scale and
/// offset, and <see cref="Transparent"/> (alpha blending, drawn after the opaque surfaces).
/// "_Color" and "_MainTex" are the property names of the colour and the texture.
/// </summary>
public sealed class Material : EngineObject
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string DefaultShader = "Standard";

    // Made with the first named value: most materials only ever have their colour and texture,
    // and a loaded scene makes hundreds of them.
    private Dictionary<string, float>? _floats;
    private Dictionary<string, Color>? _colors;
    private Dictionary<string, Texture2D?>? _textures;

    // The renderer for which this material is the private copy that Renderer.Material made.
    internal Renderer? instanceOwner;

    public Material(string shaderName = DefaultShader)
    {
        ShaderName = shaderName;
        Name = "New Material";
    }

    /// <summary>An independent copy of another material, same name, values and texture references.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        ShaderName = source.ShaderName;
        CopyPropertiesFromMaterial(source);
    }

    public string ShaderName { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture2D? MainTexture { get; set; }

    /// <summary>How many times the texture repeats across the surface's uv range.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; } = Vector2.Zero;

    /// <summary>Drawn with alpha blending instead of opaque.</summary>
    public bool Transparent { get; set; }

    public void CopyPropertiesFromMaterial(Material source)
    {
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        Transparent = source.Transparent;
        _floats = Copy(source._floats);
        _colors = Copy(source._colors);
        _textures = Copy(source._textures);
    }

    private static Dictionary<string, T>? Copy<T>(Dictionary<string, T>? values) =>
        values is { Count: > 0 } ? new Dictionary<string, T>(values, StringComparer.Ordinal) : null;

    public void SetFloat(string name, float value) => (_floats ??= new(StringComparer.Ordinal))[name] = value;

    /// <summary>The named value, or 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats != null && _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty) Color = value;
        else (_colors ??= new(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>The named colour, or transparent black when it was never set.</summary>
    public Color GetColor(string name)
    {
        if (name == ColorProperty) return Color;
        return _colors != null && _colors.TryGetValue(name, out var v) ? v : Color.Clear;
    }

    public void SetTexture(string name, Texture2D? value)
    {
        if (name == MainTexProperty) MainTexture = value;
        else (_textures ??= new(StringComparer.Ordinal))[name] = value;
    }

    public Texture2D? GetTexture(string name)
    {
        if (name == MainTexProperty) return MainTexture;
        return _textures != null && _textures.TryGetValue(name, out var v) ? v : null;
    }

    /// <summary>True for the colour and texture, and for any name a value was set under.</summary>
    public bool HasProperty(string name) =>
        name == ColorProperty || name == MainTexProperty ||
        _floats?.ContainsKey(name) == true || _colors?.ContainsKey(name) == true || _textures?.ContainsKey(name) == true;
}
