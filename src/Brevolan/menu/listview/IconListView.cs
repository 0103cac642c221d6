using System.Numerics;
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
    public GameObject EnsureContainer()
    {
        if (Container != null) return Container;
        Container = new GameObject("Container", Transform);
        Container.AddComponent<UiRect>().Place(UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var template = new GameObject("RowTemplate", Container.Transform);
        template.SetActive(false);
        return Container;
    }

    public void Clear()
    {
        DataSource.Clear();
        SelectedIndicies.Clear();
        Scroll = 0;
        var container = EnsureContainer().Transform;
        for (int i = container.ChildCount - 1; i >= 1; i--) DestroyImmediate(container.GetChild(i).GameObject);
    }

    public void Add(IconItem item)
    {
        DataSource.Add(item);
        int index = DataSource.Count - 1;
        var row = new GameObject(item.Name, EnsureContainer().Transform);
        row.AddComponent<UiRect>();
        var button = row.AddComponent<UiButton>();
        button.Color = RowColor;
        button.OnClick.AddListener(() => Select(index));
        var label = new GameObject("Text", row.Transform);
        label.AddComponent<UiRect>().Place(UiAnchor.Stretch, new Vector2(6f, 0f), new Vector2(-20f, 0f));
        var text = label.AddComponent<UiText>();
        text.Text = item.Name;
        text.FontSize = FontSize;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleLeft;
        text.WordWrap = false;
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
        var rect = GetComponent<UiRect>();
        var input = World.Current.Input;
        if (rect != null && rect.ScreenRect.Contains(input.PointerPosition))
        {
            float wheel = Input.MouseScrollDelta.Y;
            if (wheel > 0f) Scroll--;
            else if (wheel < 0f) Scroll++;
        }
        Layout();
    }

    private void Layout()
    {
        Scroll = Math.Clamp(Scroll, 0, Math.Max(0, DataSource.Count - MaxRows));
        var container = EnsureContainer().Transform;
        var own = GetComponent<UiRect>();
        float width = own != null ? own.Size.X : 200f;
        for (int i = 1; i < container.ChildCount; i++)
        {
            int k = i - 1;
            var row = container.GetChild(i).GameObject;
            bool shown = k >= Scroll && k < Scroll + MaxRows;
            if (row.ActiveSelf != shown) row.SetActive(shown);
            if (!shown) continue;
            row.GetComponent<UiRect>()!.Place(UiAnchor.TopLeft, new Vector2(0f, (k - Scroll) * RowHeight), new Vector2(width, RowHeight - 2f));
            row.GetComponent<UiButton>()!.Color = IsSelected(k) ? SelectedColor : RowColor;
        }
    }
}
