using Brevolan.Engine;

namespace Brevolan.Menu.ListView;

/// <summary>
/// An icon combobox that keeps several picks: the selection of its list view, shown as one chip
/// per pick in <see cref="Container"/> (child 0 is the chip template; the chips from index 1 on are
/// named by their item, in the order picked). A click on a chip removes that pick, and
/// <see cref="OnDeselect"/> tells which.
/// </summary>
public class IconCombobox : Behaviour
{
    public const string RemoveMark = "\u00d7  ";

    public IconListView? ListView;
    public GameObject? Container;
    public float ChipHeight = 30f;
    /// <summary>The most chips shown at once; the wheel over them scrolls the others into view.</summary>
    public int MaxRows = 7;
    public int Scroll;
    public int FontSize = 17;
    public Color ChipColor = new(0.55f, 0.40f, 0.08f, 0.95f);

    /// <summary>A pick was removed (its index in the list view, the item).</summary>
    public event Action<int, IconItem>? OnDeselect;

    private IconListView? _subscribed;

    void Awake() => EnsureContainer();

    void Start() => Bind();

    /// <summary>Follows the list view's selection; safe to call again.</summary>
    public void Bind()
    {
        if (ListView == null || _subscribed == ListView) return;
        ListView.OnSelectObject += AddChip;
        ListView.OnDeselectObject += RemoveChip;
        _subscribed = ListView;
    }

    void OnDestroy()
    {
        if (_subscribed == null) return;
        _subscribed.OnSelectObject -= AddChip;
        _subscribed.OnDeselectObject -= RemoveChip;
    }

    /// <summary>The container, made with its template child when the scene gave none.</summary>
    public GameObject EnsureContainer() => Container ??= ListRows.Container(Transform, "ChipTemplate");

    public int SelectedCount => ListView != null ? ListView.SelectedIndicies.Count : 0;

    public List<IconItem> SelectedItems => ListView != null ? ListView.SelectedItems : new List<IconItem>();

    private void AddChip(int index, IconItem item)
    {
        ListRows.Row(EnsureContainer(), item.Name, RemoveMark + item.Name, ChipColor, FontSize, () => ListView?.Deselect(index));
        Scroll = int.MaxValue;
        Layout();
    }

    private void RemoveChip(int index, IconItem item)
    {
        var container = EnsureContainer().Transform;
        for (int i = 1; i < container.ChildCount; i++)
        {
            var chip = container.GetChild(i).GameObject;
            if (chip.Name != item.Name) continue;
            DestroyImmediate(chip);
            break;
        }
        Layout();
        OnDeselect?.Invoke(index, item);
    }

    /// <summary>Removes every pick and its chip without notifying.</summary>
    public void ClearQuietly()
    {
        ListView?.DeselectAllQuietly();
        ListRows.Clear(EnsureContainer());
    }

    void LateUpdate()
    {
        Scroll = ListRows.Scrolled(GameObject, Scroll, EnsureContainer().Transform.ChildCount - 1, MaxRows);
        Layout();
    }

    private void Layout()
    {
        var container = EnsureContainer().Transform;
        // The newest pick stays in view when the chips outgrow the rows.
        Scroll = Math.Clamp(Scroll, 0, Math.Max(0, container.ChildCount - 1 - MaxRows));
        for (int i = 1; i < container.ChildCount; i++)
        {
            int k = i - 1;
            var chip = container.GetChild(i).GameObject;
            // Out of view a chip is faded, not switched off: active chips are the picks.
            bool shown = k >= Scroll && k < Scroll + MaxRows;
            var group = chip.GetComponent<UiCanvasGroup>() ?? chip.AddComponent<UiCanvasGroup>();
            group.Alpha = shown ? 1f : 0f;
            group.BlocksRaycasts = shown;
            group.Interactable = shown;
            ListRows.Place(GameObject, chip, k, Scroll, ChipHeight);
        }
    }
}
