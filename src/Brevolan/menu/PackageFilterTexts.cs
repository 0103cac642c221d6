namespace Brevolan.Menu;

/// <summary>The keys of the filter's own texts in the sheet "Lumaro".</summary>
public static class PackageFilterTexts
{
    /// <summary>The search toggle's caption.</summary>
    public const string ToggleKey = "FILTER";
    /// <summary>The autocomplete field's placeholder.</summary>
    public const string TypeKey = "FILTER_TYPE";
    /// <summary>The status while the search is on and nothing is picked.</summary>
    public const string PickKey = "FILTER_PICK";
    /// <summary>"{0} of {1} tactics shown": the status line while a filter hides packages.</summary>
    public const string ShownKey = "FILTER_ON";
    /// <summary>The heading of the picks.</summary>
    public const string PicksKey = "FILTER_SHOWN";
    /// <summary>The button that clears the filter.</summary>
    public const string ClearKey = "FILTER_CLEAR";
}
