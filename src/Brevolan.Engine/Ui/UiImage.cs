namespace Brevolan.Engine;

/// <summary>
/// A coloured rectangle, or a texture stretched over it and tinted by the colour: panel
/// backgrounds, icons. By default it takes the pointer, so a click on a panel is not a click on the scene.
/// </summary>
public sealed class UiImage : UiWidget
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private Texture2D? _texture;
    [SerializeField] private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public Texture2D? Texture
    {
        get => _texture;
        set => _texture = value;
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    internal override bool IsRaycastTarget => _raycastTarget;

    internal override void Draw(List<GuiCommand> into, Rect rect, float alpha, bool interactable) =>
        AddRect(into, rect, _color, alpha, _texture);
}
