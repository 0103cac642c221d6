using Brevolan.Engine;

namespace Brevolan.Menu.ListView;

/// <summary>
/// An autocomplete field: as the user types, <see cref="DisplayListView"/> lists the items of
/// <see cref="DataSource"/> whose name holds the typed text (all of them while nothing is typed),
/// leaving out those already picked in <see cref="TargetListView"/>. Clicking a suggestion, or
/// Enter for the first one, selects that item in the target list and empties the field.
/// </summary>
public class IconAutocomplete : Behaviour
{
    public UiInputField? InputField;
    public List<IconItem> DataSource = new();
    public IconListView? DisplayListView;
    public IconListView? TargetListView;

    private (int data, string text, int picks, int shown) _shownFor = (-1, "", -1, -1);
    private bool _bound;

    void Start()
    {
        if (_bound) return;
        _bound = true;
        if (InputField != null) InputField.OnSubmit.AddListener(_ => PickFirst());
        if (DisplayListView != null) DisplayListView.OnSelectObject += (_, item) => Pick(item.Name);
    }

    public string Typed => InputField?.Text ?? "";

    /// <summary>The names to suggest for the typed text, in data-source order.</summary>
    public List<IconItem> Suggestions()
    {
        string typed = Typed.Trim();
        return DataSource.Where(item => !IsPicked(item.Name)
            && (typed.Length == 0 || item.Name.Contains(typed, StringComparison.OrdinalIgnoreCase))).ToList();
    }

    private bool IsPicked(string name)
    {
        if (TargetListView == null) return false;
        int index = TargetListView.IndexOf(name);
        return index >= 0 && TargetListView.IsSelected(index);
    }

    public void Pick(string name)
    {
        if (TargetListView == null) return;
        int index = TargetListView.IndexOf(name);
        // A name of the source that the target list does not hold yet (the stored set changed) joins it.
        if (index < 0 && DataSource.Any(item => item.Name == name))
        {
            TargetListView.Add(DataSource.First(item => item.Name == name));
            index = TargetListView.IndexOf(name);
        }
        if (InputField != null) InputField.Text = "";
        if (index >= 0) TargetListView.Select(index);
    }

    private void PickFirst()
    {
        var first = Suggestions().FirstOrDefault();
        if (first != null) Pick(first.Name);
    }

    void LateUpdate()
    {
        if (DisplayListView == null) return;
        int picks = TargetListView?.SelectedIndicies.Count ?? 0;
        if (_shownFor == (DataSource.Count, Typed, picks, DisplayListView.DataSource.Count)) return;
        DisplayListView.Clear();
        // An empty source (the search switched off) shows nothing.
        if (DataSource.Count > 0)
            foreach (var item in Suggestions()) DisplayListView.Add(item);
        _shownFor = (DataSource.Count, Typed, picks, DisplayListView.DataSource.Count);
    }
}
