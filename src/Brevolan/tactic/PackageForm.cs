namespace Brevolan.Tactic;

/// <summary>
/// How one controller's copy of the unpacking behaves. The menu deciphers each listed package
/// into "tmp" and logs its extraction failures itself; the 3D scene only checks that the package
/// still exists and extracts the archive that the menu's listing left in "tmp", leaving the
/// logging of failures to <see cref="TacticPackage.UnToutCurrentTacticFile"/>.
/// </summary>
public sealed record PackageForm(string Name, bool Deciphers, bool LogsExtraction)
{
    /// <summary>The menu controller's copy.</summary>
    public static PackageForm Menu { get; } = new("menu", Deciphers: true, LogsExtraction: true);

    /// <summary>The 3D controller's copy.</summary>
    public static PackageForm Scene { get; } = new("scene", Deciphers: false, LogsExtraction: false);
}
