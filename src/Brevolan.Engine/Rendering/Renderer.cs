using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// Draws its object with materials. <see cref="SharedMaterial"/> is the material as assigned,
/// possibly shared by many renderers; <see cref="Material"/> gives this renderer its own copy the
/// first time it is read (named "&lt;name&gt; (Instance)"), so editing it changes this renderer only.
/// A property block overrides single values for this renderer without any copy.
/// </summary>
public abstract class Renderer : Component
{
    [SerializeField] private bool _enabled = true;
    [SerializeField] private Material?[] _sharedMaterials = { null };
    private MaterialPropertyBlock? _block;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Enabled and on a live object: what the backend draws.</summary>
    public bool IsVisible => !destroyed && _enabled && GameObject.Live;

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0) _sharedMaterials = new Material?[1];
            _sharedMaterials[0] = value;
        }
    }

    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set => _sharedMaterials = (Material?[])(value ?? Array.Empty<Material?>()).Clone();
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of the shared one (or a new white one when
    /// there is none) replaces it. Assigning makes the given material this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (_sharedMaterials.Length == 0) _sharedMaterials = new Material?[1];
            return Instance(0);
        }
        set
        {
            SharedMaterial = value;
            if (value != null) value.instanceOwner = this;
        }
    }

    public Material[] Materials
    {
        get
        {
            var result = new Material[_sharedMaterials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Instance(i);
            return result;
        }
        set
        {
            SharedMaterials = value;
            foreach (var m in value ?? Array.Empty<Material>())
                if (m != null) m.instanceOwner = this;
        }
    }

    private Material Instance(int index)
    {
        var shared = _sharedMaterials[index];
        if (shared is not null && ReferenceEquals(shared.instanceOwner, this)) return shared;
        var copy = shared is null ? new Material() : new Material(shared) { Name = shared.Name + " (Instance)" };
        copy.instanceOwner = this;
        _sharedMaterials[index] = copy;
        return copy;
    }

    // ---- property blocks ----

    /// <summary>Takes a copy of the block's values; null removes the overrides.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block == null || block.IsEmpty)
        {
            _block = null;
            return;
        }
        _block ??= new MaterialPropertyBlock();
        _block.CopyFrom(block);
    }

    /// <summary>Fills the given block with this renderer's overrides (emptied when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (_block == null) destination.Clear();
        else destination.CopyFrom(_block);
    }

    public bool HasPropertyBlock => _block != null;

    /// <summary>The colour to draw with: the property block's "_Color", else the material's.</summary>
    public Color GetDrawColor(int materialIndex = 0)
    {
        if (_block != null && _block.HasColor(Material.ColorProperty)) return _block.GetColor(Material.ColorProperty);
        var m = MaterialAt(materialIndex);
        return m is null ? Color.White : m.Color;
    }

    /// <summary>The texture to draw with: the property block's "_MainTex", else the material's.</summary>
    public Texture2D? GetDrawTexture(int materialIndex = 0)
    {
        if (_block != null && _block.HasTexture(Material.MainTexProperty)) return _block.GetTexture(Material.MainTexProperty);
        return MaterialAt(materialIndex)?.MainTexture;
    }

    /// <summary>A float to draw with: the property block's, else the material's (0 when neither has it).</summary>
    public float GetDrawFloat(string name, int materialIndex = 0)
    {
        if (_block != null && _block.HasFloat(name)) return _block.GetFloat(name);
        return MaterialAt(materialIndex)?.GetFloat(name) ?? 0f;
    }

    private Material? MaterialAt(int index) =>
        (uint)index < (uint)_sharedMaterials.Length ? _sharedMaterials[index] : null;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public virtual Bounds Bounds => new(Transform.Position, Vector3.Zero);
}
