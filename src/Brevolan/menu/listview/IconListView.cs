using Brevolan.Engine;

namespace Brevolan.Menu.ListView;

/// <summary>
/// A list of icon items drawn as rows of buttons in its own rectangle, at most
/// <see cref="MaxRows"/> at a time (the wheel scrolls the rest into view). The rows are the
/// children of <see cref="Container"/> from index 1 on; child 0 is the row template, never shown.
/// A click on a row selects it; with <see cref="MultipleSelect"/> several rows stay selected, in the
/// order they were selected.
/// </summary>
public class IconListView : Behaviour
{
    public List<IconItem> DataSource = new();
    public bool MultipleSelect;
    public List<int> SelectedIndicies = new();
    public GameObject? Container;
    public float RowHeight = 30f;
    public int MaxRows = 8;
    public int FontSize = 17;
    public Color RowColor = new(0.20f, 0.24f, 0.30f, 0.95f);
    public Color SelectedColor = new(0.55f, 0.40f, 0.08f, 0.95f);
    public int Scroll;

    /// <summary>An item was selected (index, item).</summary>
    public event Action<int, IconItem>? OnSelectObject;

    /// <summary>An item was deselected (index, item), after it left the selection.</summary>
    public event Action<int, IconItem>? OnDeselectObject;

    public IconItem? SelectedItem => SelectedIndicies.Count > 0 ? DataSource[SelectedIndicies[^1]] : null;

    public List<IconItem> SelectedItems => SelectedIndicies.Select(i => DataSource[i]).ToList();

    void Awake() => EnsureContainer();

    /// <summary>The container, made with its template child when the scene gave none.</summary>
    public GameObject EnsureContainer() => Container ??= ListRows.Container(Transform, "RowTemplate");

    public void Clear()
    {
        DataSource.Clear();
        SelectedIndicies.Clear();
        Scroll = 0;
        ListRows.Clear(EnsureContainer());
    }

    public void Add(IconItem item)
    {
        DataSource.Add(item);
        int index = DataSource.Count - 1;
        ListRows.Row(EnsureContainer(), item.Name, item.Name, RowColor, FontSize, () => Select(index));
        Layout();
    }

    public bool IsSelected(int index) => SelectedIndicies.Contains(index);

    public void Select(int index)
    {
        if (index < 0 || index >= DataSource.Count || IsSelected(index)) return;
        if (!MultipleSelect)
            foreach (int old in SelectedIndicies.ToArray()) Deselect(old);
        SelectedIndicies.Add(index);
        OnSelectObject?.Invoke(index, DataSource[index]);
    }

    public void Deselect(int index)
    {
        if (!SelectedIndicies.Remove(index)) return;
        OnDeselectObject?.Invoke(index, DataSource[index]);
    }

    /// <summary>Empties the selection without notifying.</summary>
    public void DeselectAllQuietly() => SelectedIndicies.Clear();

    public int IndexOf(string name) => DataSource.FindIndex(item => item.Name == name);

    void LateUpdate()
    {
        Scroll = ListRows.Scrolled(GameObject, Scroll, DataSource.Count, MaxRows);
        Layout();
    }

    private void Layout()
    {
        Scroll = Math.Clamp(Scroll, 0, Math.Max(0, DataSource.Count - MaxRows));
        var container = EnsureContainer().Transform;
        for (int i = 1; i < container.ChildCount; i++)
        {
            int k = i - 1;
            var row = container.GetChild(i).GameObject;
            bool shown = k >= Scroll && k < Scroll + MaxRows;
            if (row.ActiveSelf != shown) row.SetActive(shown);
            if (!shown) continue;
            ListRows.Place(GameObject, row, k, Scroll, RowHeight);
            row.GetComponent<UiButton>()!.Color = IsSelected(k) ? SelectedColor : RowColor;
        }
    }
}
