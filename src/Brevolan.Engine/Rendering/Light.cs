namespace Brevolan.Engine;

/// <summary>
/// A light. The backend's simple lighting uses the first enabled directional light (see
/// <see cref="FirstDirectional"/>), shining along that light's forward.
/// </summary>
public sealed class Light : Behaviour
{
    [SerializeField] private LightType _type = LightType.Directional;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private float _intensity = 1f;
    [SerializeField] private float _range = 10f;

    public LightType Type
    {
        get => _type;
        set => _type = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Intensity
    {
        get => _intensity;
        set => _intensity = value;
    }

    /// <summary>How far a point light reaches, in metres.</summary>
    public float Range
    {
        get => _range;
        set => _range = value;
    }

    /// <summary>The first enabled directional light on a live object, in creation order.</summary>
    public static Light? FirstDirectional() => FirstDirectional(World.Current);

    internal static Light? FirstDirectional(World world)
    {
        foreach (var l in world.lights.Items)
            if (World.TakesPart(l) && l._type == LightType.Directional) return l;
        return null;
    }
}
