using System.Numerics;

namespace Brevolan.Engine;

/// <summary>
/// A radial menu: its items stand on a ring around a centre point, the first at the top and the
/// others clockwise, over a round backdrop with a title in the middle. While open it covers the
/// screen: a click on an item chooses it (and closes the menu unless the item keeps it open), a
/// click anywhere else only closes it, so nothing under the menu takes that click. While closed it
/// draws nothing and takes no pointer, and neither do the widgets of its object's descendants (a
/// canvas group on its object hides them), so a panel that belongs to the menu opens and closes
/// with it.
/// </summary>
public sealed class RadialMenu : UiSelectable
{
    [SerializeField] private float _radius = 100f;
    [SerializeField] private Vector2 _itemSize = new(100f, 32f);
    [SerializeField] private Color _itemColor = new(0.2f, 0.24f, 0.3f, 0.95f);
    [SerializeField] private Color _hoverColor = new(0.95f, 0.7f, 0.15f, 1f);
    [SerializeField] private Color _backdropColor = new(0.08f, 0.1f, 0.14f, 0.6f);
    [SerializeField] private int _fontSize = 15;
    [SerializeField] private string _title = "";

    private static Texture2D? s_disc;
    private bool _open;
    private Vector2 _centre;

    public List<RadialMenuItem> Items { get; } = new();

    /// <summary>Fires after the menu opened, and after it closed.</summary>
    public UiEvent OnOpened { get; } = new();
    public UiEvent OnClosed { get; } = new();

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public Vector2 ItemSize
    {
        get => _itemSize;
        set => _itemSize = value;
    }

    public Color ItemColor
    {
        get => _itemColor;
        set => _itemColor = value;
    }

    public Color HoverColor
    {
        get => _hoverColor;
        set => _hoverColor = value;
    }

    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    /// <summary>The text in the middle of the ring.</summary>
    public string Title
    {
        get => _title;
        set => _title = value ?? "";
    }

    public bool IsOpen => _open;

    /// <summary>The centre of the ring in GUI space (origin top-left, y down).</summary>
    public Vector2 Centre => _centre;

    public RadialMenuItem Add(string label, Action onSelect, bool keepsOpen = false)
    {
        var item = new RadialMenuItem(label, keepsOpen);
        item.OnSelect.AddListener(onSelect);
        Items.Add(item);
        return item;
    }

    /// <summary>Opens the menu around a GUI point, moved in as far as the whole ring needs to show.</summary>
    public void Open(Vector2 guiCentre)
    {
        float mx = _radius + _itemSize.X / 2f + 4f, my = _radius + _itemSize.Y / 2f + 4f;
        _centre = new Vector2(Math.Clamp(guiCentre.X, mx, MathF.Max(mx, Screen.Width - mx)),
            Math.Clamp(guiCentre.Y, my, MathF.Max(my, Screen.Height - my)));
        _open = true;
        ApplyVisibility();
        OnOpened.Invoke(Source("OnOpened"));
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        ApplyVisibility();
        OnClosed.Invoke(Source("OnClosed"));
    }

    /// <summary>Where item <paramref name="index"/> stands, in GUI space.</summary>
    public Rect ItemRect(int index)
    {
        int n = Math.Max(1, Items.Count);
        float angle = MathF.PI / 2f - index * 2f * MathF.PI / n;
        var c = _centre + new Vector2(MathF.Cos(angle) * _radius, -MathF.Sin(angle) * _radius);
        return new Rect(c.X - _itemSize.X / 2f, c.Y - _itemSize.Y / 2f, _itemSize.X, _itemSize.Y);
    }

    /// <summary>The item under a GUI point, -1 for none.</summary>
    public int ItemAt(Vector2 point)
    {
        for (int i = 0; i < Items.Count; i++)
            if (ItemRect(i).Contains(point)) return i;
        return -1;
    }

    /// <summary>Chooses an item as a click on it does.</summary>
    public void Choose(int index)
    {
        if (!_open || index < 0 || index >= Items.Count) return;
        var item = Items[index];
        item.OnSelect.Invoke(Source("OnSelect '" + item.Label + "'"));
        if (!item.KeepsOpen) Close();
    }

    void Awake() => ApplyVisibility();

    internal override bool IsRaycastTarget => _open;

    internal override void PointerUp(Vector2 point, bool inside)
    {
        if (!_open || !IsInteractableNow) return;
        int index = ItemAt(point);
        if (index >= 0) Choose(index);
        else Close();
    }

    internal override void Draw(List<GuiCommand> into, Rect rect, float alpha, bool interactable)
    {
        if (!_open) return;
        float r = _radius + _itemSize.X / 2f + 6f;
        AddRect(into, new Rect(_centre.X - r, _centre.Y - r, 2f * r, 2f * r), _backdropColor, alpha, Disc());
        var pointer = GameObject.world.Input.PointerPosition;
        for (int i = 0; i < Items.Count; i++)
        {
            var itemRect = ItemRect(i);
            bool hover = itemRect.Contains(pointer);
            AddRect(into, itemRect, Tinted(hover ? _hoverColor : _itemColor, interactable), alpha);
            AddText(into, itemRect, Items[i].Label, alpha);
        }
        if (_title.Length > 0)
            AddText(into, new Rect(_centre.X - _radius * 0.6f, _centre.Y - 20f, _radius * 1.2f, 40f), _title, alpha);
    }

    private void AddText(List<GuiCommand> into, Rect rect, string text, float alpha)
    {
        into.Add(new GuiCommand
        {
            Kind = GuiCommandKind.Text,
            Rect = rect,
            Color = Color.White.WithAlpha(alpha),
            Clip = FullScreen,
            Text = text,
            FontSize = _fontSize,
            FontStyle = FontStyle.Bold,
            Alignment = TextAnchor.MiddleCenter,
            WordWrap = true,
        });
    }

    /// <summary>The menu's own widgets and those of its descendants show only while it is open.</summary>
    private void ApplyVisibility()
    {
        var group = GetComponent<UiCanvasGroup>() ?? GameObject.AddComponent<UiCanvasGroup>();
        group.Alpha = _open ? 1f : 0f;
        group.BlocksRaycasts = _open;
        group.Interactable = _open;
    }

    /// <summary>A white disc with a soft edge, for the backdrop.</summary>
    private static Texture2D Disc()
    {
        if (EngineObject.Exists(s_disc)) return s_disc!;
        const int size = 128;
        var t = new Texture2D(size, size) { Name = "RadialMenuDisc", FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f, size / 2f));
            pixels[y * size + x] = Color.White.WithAlpha(Math.Clamp(size / 2f - 1f - d, 0f, 1f));
        }
        t.SetPixels(pixels);
        t.Apply();
        s_disc = t;
        return t;
    }
}
