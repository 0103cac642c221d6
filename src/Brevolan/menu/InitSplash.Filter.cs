using Brevolan.Engine;
using Brevolan.Menu.Library;
using Brevolan.Menu.ListView;
using Brevolan.Tactic;

namespace Brevolan.Menu;

/// <summary>
/// The package filter: the search toggle lists the stored tactic names for the autocomplete field;
/// each pick adds its page to the cover flow, removing a pick rebuilds it from the others, or from
/// every stored package when none is left. The names shown are kept in "Filter.dat" for the next start.
/// </summary>
public partial class InitSplash
{
    public const string AutocompleteName = "FilterAutocomplete";

    public IconListView? DisplaylistViewIcons;
    public IconListView? TargetlistViewIcons;
    public IconCombobox? cbxIcons;

    /// <summary>
    /// The cover flow shows a chosen set (the saved filter, the picks, or the empty set of a search
    /// without picks) rather than every stored package.
    /// </summary>
    public bool bFilterShown;

    private IconAutocomplete? _autocomplete;

    // Found while the filter panel is shown: the object is not found by name while it is hidden.
    private IconAutocomplete? Autocomplete => _autocomplete != null && _autocomplete.IsAlive
        ? _autocomplete
        : _autocomplete = GameObject.Find(AutocompleteName)?.GetComponent<IconAutocomplete>();

    private string FilterFolder => Application.PersistentDataPath;

    /// <summary>
    /// The names of "Filter.dat", keeping only those of packages that are stored: a filter that
    /// names none of them would show an empty cover flow with nothing to say why.
    /// </summary>
    public void ReadFilterFile()
    {
        var names = PackageFilterFile.Read(FilterFolder);
        var stored = new HashSet<string>((filesList ?? Array.Empty<TacticFile>()).Select(f => f.tacticName), StringComparer.Ordinal);
        lstFilteredFiles = names.Where(stored.Contains).ToList();
        int dropped = names.Count - lstFilteredFiles.Count;
        if (dropped > 0) Log.Warning("ReadFilterFile(): " + dropped + " saved name(s) are no stored package and are left out");
        if (names.Count > 0 && lstFilteredFiles.Count == 0) Log.Warning("ReadFilterFile(): no saved name is stored any more; every package is shown");
    }

    /// <summary>Keeps the names of the cover flow shown; nothing is written before a cover flow exists.</summary>
    public void SaveFilteredFiles()
    {
        lstFilteredFiles.Clear();
        if (htTactic == null) return;
        for (int i = 0; i < htTactic.Count; i++)
            if (htTactic.TryGetValue(i, out var name)) lstFilteredFiles.Add(name);
        PackageFilterFile.Write(FilterFolder, lstFilteredFiles);
    }

    public void EraseFilterFile() => PackageFilterFile.Erase(FilterFolder);

    /// <summary>The cover flow of a list of tactic names, in their order, the middle one focused.</summary>
    public void CreateCarousselMultiFiltered(List<string> names)
    {
        cameraSplash?.SetText("");
        if (scptFbook == null) return;
        htTactic ??= new Dictionary<int, string>();
        bFilterShown = true;
        var wanted = names.ToArray();
        scptFbook.textures = new Texture2D?[wanted.Length];
        scptFbook.focus = 0;
        var package = MenuPackage();
        for (int k = 0; k < wanted.Length; k++)
        {
            htTactic[htTactic.Count] = wanted[k];
            scptFbook.textures[k] = Thumbnail(package, wanted[k]);
        }
        scptFbook.SetGuiTx(gtxref, txTactic);
        scptFbook.ClearPages();
        scptFbook.InitCoverFlow(htTactic);
        scptFbook.SetFocus(scptFbook.GetCountPages() / 2);
    }

    /// <summary>One more page, for the tactic just picked; the first pick starts a cover flow of its own.</summary>
    public void CreateCarousselFiltered(string name, bool bRebuildCoverFlow)
    {
        cameraSplash?.SetText("");
        if (scptFbook == null) return;
        htTactic ??= new Dictionary<int, string>();
        bFilterShown = true;
        int m = Math.Max(1, cbxIcons?.SelectedCount ?? 1);
        scptFbook.textures = new Texture2D?[m];
        scptFbook.focus = 0;
        htTactic[htTactic.Count] = name;
        scptFbook.textures[m - 1] = Thumbnail(MenuPackage(), name);
        scptFbook.SetGuiTx(gtxref, txTactic);
        if (bRebuildCoverFlow)
        {
            scptFbook.ClearPages();
            htTactic = new Dictionary<int, string> { [0] = name };
            scptFbook.InitCoverFlowOnePage(htTactic);
        }
        else
        {
            scptFbook.InitCoverFlowOnePage(htTactic);
            scptFbook.SetFocus(scptFbook.GetCountPages() / 2);
        }
    }

    /// <summary>The search toggle: on, it rebuilds the cover flow from the picks, or lists every stored name to pick from.</summary>
    public void FillSearchList()
    {
        var autocomplete = Autocomplete;
        if (toggleSearch == null || !toggleSearch.IsOn)
        {
            DisplaylistViewIcons?.Clear();
            autocomplete?.DataSource.Clear();
            return;
        }
        DisplaylistViewIcons?.Clear();
        int m = cbxIcons?.SelectedCount ?? 0;
        int c = TargetlistViewIcons?.Container != null ? TargetlistViewIcons.Container.Transform.ChildCount : 0;
        if (m > 0)
        {
            NewCoverFlow();
            htTactic?.Clear();
            var names = new List<string>();
            if (goContainer != null)
                for (int i = 1; i <= m && i < goContainer.Transform.ChildCount; i++)
                {
                    var pick = goContainer.Transform.GetChild(i).GameObject;
                    if (pick.ActiveSelf) names.Add(pick.Name);
                }
            CreateCarousselMultiFiltered(names);
            return;
        }
        foreach (string path in StoredPackagePaths())
        {
            var item = new IconItem(null, genXML != null ? genXML.ExtractNameFromPath(path) : Path.GetFileNameWithoutExtension(path));
            if (c <= 1) TargetlistViewIcons?.Add(item);
            autocomplete?.DataSource.Add(item);
        }
        NewCoverFlow();
        htTactic?.Clear();
        bFilterShown = true;
        cameraSplash?.SetText(Localization.Get(PackageFilterTexts.PickKey, TextSheet));
    }

    private IEnumerable<string> StoredPackagePaths()
    {
        try
        {
            return Directory.GetFiles(_strDocPath ?? XMLGeneration.GetDocumentsPath(), "*" + TacticPackage.PackageExtension, SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("FillSearchList(): " + e.Message);
            return Array.Empty<string>();
        }
    }

    /// <summary>A name picked in the target list.</summary>
    public void OnItemSelectTargetlist()
    {
        var item = TargetlistViewIcons?.SelectedItem;
        if (item == null) return;
        CreateCarousselFiltered(item.Name, cbxIcons != null && cbxIcons.SelectedCount == 1);
    }

    /// <summary>A pick removed: the cover flow of the picks left, or of every stored package when none is.</summary>
    public void OnDeSelect(int index, IconItem item)
    {
        soundDeleteFilter?.Play();
        NewCoverFlow();
        htTactic?.Clear();
        var names = cbxIcons?.SelectedItems.Select(i => i.Name).ToList() ?? new List<string>();
        if (names.Count == 0)
        {
            EraseFilterFile();
            CreateCaroussel(filesList, true);
        }
        else CreateCarousselMultiFiltered(names);
    }

    /// <summary>Bound to a control of the scene; it has nothing to do.</summary>
    public void FilterSelected()
    {
    }

    /// <summary>
    /// Shows every stored package again: the picks are dropped, the search is switched off and
    /// "Filter.dat" is deleted. The way out of a filter that hides packages.
    /// </summary>
    public void ClearFilter()
    {
        EraseFilterFile();
        lstFilteredFiles.Clear();
        ReloadFileList();
    }

    /// <summary>Removes the picks without rebuilding for each, and switches the search off.</summary>
    private void DropPicks()
    {
        cbxIcons?.ClearQuietly();
        if (toggleSearch != null && toggleSearch.IsOn) toggleSearch.IsOn = false;
    }

    /// <summary>How many stored packages the cover flow leaves out; 0 when it shows them all.</summary>
    public int HiddenPackageCount
    {
        get
        {
            int stored = filesList?.Length ?? 0;
            int shown = htTactic?.Count ?? 0;
            return bFilterShown ? Math.Max(0, stored - shown) : 0;
        }
    }

    private TacticPackage MenuPackage() => TacticPackage.ForMenu(genXML?.LocalDirectory ?? XMLGeneration.GetDocumentsPath());
}
