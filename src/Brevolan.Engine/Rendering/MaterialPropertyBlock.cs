/*
 * Keeps floats, colours and textures in three separate dictionaries keyed by exact, case-sensitive
 * name, so one name can hold a value of each kind, and the integer overloads turn their id into a
 * name and share the same entries.
 */
namespace Brevolan.Engine;

/// <summary>
/// Values that override a renderer's material for that renderer only, without copying the
/// material: a colour per figure while all share one material, for instance.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    /// <summary>
    /// A texture stored as null still counts as an entry, so the block is then not empty.
    /// </summary>
    public bool IsEmpty => _floats.Count == 0 && _colors.Count == 0 && _textures.Count == 0;

    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
        _textures.Clear();
    }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public void SetColor(string name, Color value) => _colors[name] = value;
    public void SetTexture(string name, Texture2D? value) => _textures[name] = value;

    /// <summary>
    /// An unset name reads as 0, just like a stored 0; HasFloat tells them apart.
    /// </summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.Clear;
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;

    public void SetFloat(int nameId, float value) => SetFloat(Shader.PropertyName(nameId), value);
    public void SetTexture(int nameId, Texture2D? value) => SetTexture(Shader.PropertyName(nameId), value);
    public float GetFloat(int nameId) => GetFloat(Shader.PropertyName(nameId));
    public Texture2D? GetTexture(int nameId) => GetTexture(Shader.PropertyName(nameId));

    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public bool HasColor(string name) => _colors.ContainsKey(name);
    public bool HasTexture(string name) => _textures.ContainsKey(name);

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        // Without this check, copying a block onto itself would clear the values before they were
        // read.
        if (ReferenceEquals(other, this)) return;
        Clear();
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._colors) _colors[k] = v;
        // Entries are copied, so later sets on either block don't affect the other, but both refer
        // to the same textures.
        foreach (var (k, v) in other._textures) _textures[k] = v;
    }
}
