/*
 * Follows the tactic filter through the running menu: from a saved file to the pages shown, from
 * picks in the search to pages and chips, and back to the file on a launch, pause or quit. The
 * tests store packages, and at times a filter file, in the prepare callback, because the menu
 * reads both as it starts. Pages, Status, ShowAllShown and Suggestions then read the state from
 * the live scene objects. Where a test sorts the names, the order of the pages is not part of what
 * it checks.
 */
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Menu.ListView;

namespace Brevolan.Tests.Menu;

public class PackageFilterTests
{
    private static void Packages(MenuScene m, params string[] names)
    {
        foreach (var n in names) m.Package(n);
    }

    /// <summary>
    /// Writes the bytes straight to disk, past PackageFilterFile.Write, so a start from a saved
    /// filter does not depend on the saving code.
    /// </summary>
    private static void SavedFilter(MenuScene m, params string[] names) =>
        File.WriteAllBytes(PackageFilterFile.PathIn(m.Folder.Docs), PackageFilterFile.Encode(names));

    private static string FilterPath(MenuScene m) => PackageFilterFile.PathIn(m.Folder.Docs);

    private static string[] Pages(MenuScene m) => m.Book!.pages.Select(p => p.GetFileName() ?? "").ToArray();

    /// <summary>
    /// A disabled text reads as empty, whatever words it still holds, so "" stands for no filter
    /// message on screen.
    /// </summary>
    private static string Status(MenuScene m)
    {
        var text = GameObject.Find("FilterStatus")!.GetComponent<UiText>()!;
        return text.Enabled ? text.Text : "";
    }

    /// <summary>
    /// Relies on the button's object being found by name just while it is on offer.
    /// </summary>
    private static bool ShowAllShown => GameObject.Find("FilterClearBtn") != null;

    private static string[] Suggestions(MenuScene m) => m.Controller!.DisplaylistViewIcons!.DataSource.Select(i => i.Name).ToArray();

    /// <summary>
    /// The click steps one frame pressed and one released; the extra frame lets the menu finish
    /// what the toggle set off before a test looks at it.
    /// </summary>
    private static void ToggleSearch(MenuScene m)
    {
        m.ClickWidget("toggleSearch");
        m.Step();
    }

    [Fact]
    public void A_saved_filter_shows_only_its_pages_says_so_and_is_saved_again_byte_for_byte()
    {
        using var m = new MenuScene(m =>
        {
            Packages(m, "A", "BC", "Late");
            SavedFilter(m, "A", "BC");
        });
        Assert.Equal(new[] { "A", "BC" }, Pages(m));
        // With two pages the focus is on index 1, the second, so both the caption and the launch
        // below go by "BC".
        Assert.Equal("BC", m.Caption);
        Assert.Equal("Filter on: 2 of 3 tactics shown", Status(m));
        Assert.True(ShowAllShown);
        // The file is deleted so that the bytes read at the end can't be the old ones: the launch
        // must have written them again. They are the 24 bytes of "A" and "BC" in page order,
        // without "Late".
        File.Delete(FilterPath(m));
        m.Click(MenuScene.Centre);
        m.Run(1.2f);
        Assert.Equal("BC.brv", m.Controller!._strXmlFileToLoad);
        Assert.Equal(Convert.FromHexString("180000000230000200000041000231000300000042430000"), File.ReadAllBytes(FilterPath(m)));
    }

    [Fact]
    public void Show_all_drops_the_filter_file_and_shows_every_stored_package()
    {
        using var m = new MenuScene(m =>
        {
            Packages(m, "A", "BC", "Late");
            SavedFilter(m, "Late");
        });
        Assert.Equal(new[] { "Late" }, Pages(m));
        m.ClickWidget("FilterClearBtn");
        m.Step();
        Assert.Equal(new[] { "A", "BC", "Late" }, Pages(m).Order());
        Assert.False(File.Exists(FilterPath(m)));
        Assert.Equal("", Status(m));
        Assert.False(ShowAllShown);
        // Every page shown again: saving now hides nothing at the next start.
        m.Overlay!.SendMessage("OnApplicationPause", true);
        Assert.Equal(new[] { "A", "BC", "Late" }, PackageFilterFile.Read(m.Folder.Docs).Order());
    }

    /// <summary>
    /// The first row holds paths that contain a stored name, such as "../Alpha"; they must not be
    /// cut down to "Alpha" and matched. The second claims 48 bytes but has 11, and its string
    /// length is far too large. The third is valid and empty, and it too counts as no filter.
    /// </summary>
    public static TheoryData<string, byte[]> FiltersThatHideNothing() => new()
    {
        { "names of no stored package", PackageFilterFile.Encode(new[] { "Gone", "../Alpha", "Alpha/..", "/etc/passwd" }) },
        { "damaged bytes", new byte[] { 0x30, 0, 0, 0, 2, 0x30, 0, 0xff, 0xff, 0xff, 0x7f } },
        { "the empty array", PackageFilterFile.Encode(Array.Empty<string>()) },
    };

    [Theory]
    [MemberData(nameof(FiltersThatHideNothing))]
    public void A_filter_file_that_names_no_stored_package_shows_every_package(string what, byte[] bytes)
    {
        using var m = new MenuScene(m =>
        {
            Packages(m, "Alpha", "Bravo");
            File.WriteAllBytes(FilterPath(m), bytes);
        });
        Assert.True(new[] { "Alpha", "Bravo" }.SequenceEqual(Pages(m).Order()), what);
        Assert.Equal("", Status(m));
        // Nothing outside the documents folder was touched or made.
        Assert.False(File.Exists(Path.Combine(m.Folder.Root, "Alpha.brv")));
    }

    /// <summary>
    /// Goes through one session in order, each step building on the picks left by the one before:
    /// search on, pick by Enter, pick by click, remove by chip, save, and remove the last pick.
    /// </summary>
    [Fact]
    public void Picks_build_the_cover_flow_one_page_at_a_time_and_removing_them_rebuilds_it()
    {
        using var m = new MenuScene(m => Packages(m, "Alpha", "Bravo", "Charlie", "Delta"));
        ToggleSearch(m);
        // The search lists every stored name and empties the cover flow until something is picked.
        Assert.Empty(Pages(m));
        Assert.Equal(new[] { "Alpha", "Bravo", "Charlie", "Delta" }, Suggestions(m).Order());
        Assert.Equal("Filter on: 0 of 4 tactics shown", Status(m));
        Assert.Equal("Pick the tactics to show", m.Caption);

        // Typing narrows the suggestions; Enter picks the first.
        m.Type("ar");
        Assert.Equal(new[] { "Charlie" }, Suggestions(m));
        m.Type("\n");
        Assert.Equal(new[] { "Charlie" }, Pages(m));
        Assert.Equal("Charlie", m.Caption);
        // A click on a suggestion picks it; each pick adds a page and the focus moves to the middle.
        m.Step();
        m.ClickWidget("Alpha");
        Assert.Equal(new[] { "Charlie", "Alpha" }, Pages(m));
        // The middle is the page count halved and rounded down: 2 / 2 = 1 puts the focus on Alpha,
        // and 3 / 2 = 1 leaves it there when Delta joins.
        Assert.Equal(1, m.Book!.focus);
        m.Step();
        m.ClickWidget("Delta");
        Assert.Equal(new[] { "Charlie", "Alpha", "Delta" }, Pages(m));
        Assert.Equal(1, m.Book.focus);
        Assert.Equal(new[] { "Bravo" }, Suggestions(m));
        // The table's entries sorted by key must give the same order as the pages, which is the
        // order of picking and not the alphabet.
        Assert.Equal(new[] { "Charlie", "Alpha", "Delta" }, m.Controller!.htTactic!.OrderBy(e => e.Key).Select(e => e.Value));
        Assert.Equal("Filter on: 3 of 4 tactics shown", Status(m));

        // The chips stand for the picks; a click on one removes it and rebuilds from the others.
        var chips = m.Controller.goContainer!.Transform;
        // Chips are counted from child 1, as the container's child 0 is not one of them; that is
        // why the range is one shorter than ChildCount.
        Assert.Equal(new[] { "Charlie", "Alpha", "Delta" }, Enumerable.Range(1, chips.ChildCount - 1).Select(i => chips.GetChild(i).GameObject.Name));
        // The name now leads to the chip, because a picked name has left the suggestions and with
        // it the row that was clicked before.
        m.ClickWidget("Alpha");
        // Single does the checking here: it throws unless Alpha is back among the suggestions
        // exactly once.
        Assert.Equal("Alpha", Suggestions(m).Single(n => n == "Alpha"));
        m.Step();
        Assert.Equal(new[] { "Charlie", "Delta" }, Pages(m));

        // A launch saves the picks' pages; removing the last pick deletes the file and shows every package.
        m.Overlay!.SendMessage("OnApplicationPause", true);
        Assert.Equal(new[] { "Charlie", "Delta" }, PackageFilterFile.Read(m.Folder.Docs));
        m.ClickWidget("Charlie");
        m.Step();
        // With Charlie's chip gone, Delta's must have moved up to child 1.
        var chip = m.Controller.goContainer.Transform.GetChild(1).GameObject;
        Assert.Equal("Delta", chip.Name);
        m.ClickWidget(chip.Name);
        m.Step();
        Assert.False(File.Exists(FilterPath(m)));
        Assert.Equal(new[] { "Alpha", "Bravo", "Charlie", "Delta" }, Pages(m).Order());
        Assert.Equal("", Status(m));
    }

    /// <summary>
    /// Picks outlive the toggle. Off empties the suggestions but leaves the pages; on again brings
    /// back the same two pages instead of the empty cover flow that a search without picks starts
    /// with.
    /// </summary>
    [Fact]
    public void The_toggle_off_keeps_the_picks_cover_flow_and_on_again_rebuilds_it_from_the_picks()
    {
        using var m = new MenuScene(m => Packages(m, "Alpha", "Bravo", "Charlie"));
        ToggleSearch(m);
        var autocomplete = GameObject.Find(InitSplash.AutocompleteName)!.GetComponent<IconAutocomplete>()!;
        autocomplete.Pick("Bravo");
        autocomplete.Pick("Charlie");
        m.Step();
        ToggleSearch(m);
        Assert.Equal(new[] { "Bravo", "Charlie" }, Pages(m));
        Assert.Empty(autocomplete.DataSource);
        ToggleSearch(m);
        Assert.Equal(new[] { "Bravo", "Charlie" }, Pages(m));
        // Two pages put the focus on index 1, Charlie, which is the package the launch below must
        // open.
        Assert.Equal(1, m.Book!.focus);
        // The page names are bare tactic names: the launch opens the package of the focused one.
        m.Controller!.GuiFireLoadTactic();
        m.Run(1.2f);
        Assert.Equal("Charlie.brv", m.Controller._strXmlFileToLoad);
    }

    [Fact]
    public void More_picks_than_rows_keep_the_newest_in_view_and_all_count_as_picks()
    {
        var names = Enumerable.Range(1, 10).Select(i => "Play " + i.ToString("00")).ToArray();
        using var m = new MenuScene(m => Packages(m, names));
        ToggleSearch(m);
        var autocomplete = GameObject.Find(InitSplash.AutocompleteName)!.GetComponent<IconAutocomplete>()!;
        foreach (var n in names) autocomplete.Pick(n);
        m.Step();
        // All ten picks have pages although their chips don't all fit in view, so the pages follow
        // the picks and not the visible chips.
        Assert.Equal(names, Pages(m));
        // The newest chip takes clicks; the first is out of view and takes none.
        m.ClickWidget("Play 10");
        m.Step();
        Assert.Equal(names[..9], Pages(m));
        // Nine chips are left after the removal and the first is still out of view. Its canvas
        // group must let clicks through, or a hidden chip could catch one meant for something
        // else.
        var first = m.Controller!.goContainer!.Transform.GetChild(1).GameObject;
        Assert.Equal("Play 01", first.Name);
        Assert.False(first.GetComponent<UiCanvasGroup>()!.BlocksRaycasts);
        // Switched off and on again, the picks out of view still make their pages.
        ToggleSearch(m);
        ToggleSearch(m);
        Assert.Equal(names[..9], Pages(m));
    }

    /// <summary>
    /// Charlie is picked before Alpha on purpose: getting them back in that order shows that the
    /// pages come from the saved file and not from a sorted list of the folder.
    /// </summary>
    [Fact]
    public void Picks_launched_come_back_as_the_filtered_cover_flow_after_the_return()
    {
        using var m = new MenuScene(m => Packages(m, "Alpha", "Bravo", "Charlie"));
        ToggleSearch(m);
        var autocomplete = GameObject.Find(InitSplash.AutocompleteName)!.GetComponent<IconAutocomplete>()!;
        autocomplete.Pick("Charlie");
        autocomplete.Pick("Alpha");
        m.Step();
        m.Controller!.GuiFireLoadTactic();
        // Waits 300 frames so that the 3D scene is loaded and its InitScenew can be found before
        // the return is asked for.
        m.Run(5f);
        GameObject.Find("GOSceneManager")!.GetComponent<Brevolan.Scene.InitScenew>()!.ReturnToMainMenu();
        m.Step(2);
        Assert.Equal("splashscreen", m.ActiveScene);
        Assert.Equal(new[] { "Charlie", "Alpha" }, Pages(m));
        Assert.Equal("Filter on: 2 of 3 tactics shown", Status(m));
        Assert.True(ShowAllShown);
    }

    [Fact]
    public void After_an_update_every_package_shows_the_picks_are_dropped_and_a_new_package_can_be_picked()
    {
        using var m = new MenuScene(m => Packages(m, "Alpha", "Bravo"));
        ToggleSearch(m);
        var autocomplete = GameObject.Find(InitSplash.AutocompleteName)!.GetComponent<IconAutocomplete>()!;
        autocomplete.Pick("Bravo");
        m.Step();
        // An update brought a new package; its successful end rebuilds from every stored one.
        m.Package("Charlie");
        // Sets the two flags that a successful download leaves for the overlay, which reacts to
        // them in the next frame; no real download runs.
        m.Overlay!.bDownloadSuccess = true;
        m.Overlay.bUpdateFinished = true;
        m.Step(2);
        Assert.Equal(new[] { "Alpha", "Bravo", "Charlie" }, Pages(m).Order());
        // The search must be off and the pick count zero, or the old pick of Bravo would narrow
        // the pages again. The toggle below therefore switches the search on, and a pick of
        // Charlie alone gives one page.
        Assert.False(m.Controller!.toggleSearch!.IsOn);
        Assert.Equal(0, m.Controller.cbxIcons!.SelectedCount);
        Assert.Equal("", Status(m));
        ToggleSearch(m);
        autocomplete.Pick("Charlie");
        m.Step();
        Assert.Equal(new[] { "Charlie" }, Pages(m));
    }

    /// <summary>
    /// Turning the search on empties the cover flow, so the quit saves no names: 5 bytes, the size
    /// and the closing zero. FiltersThatHideNothing holds the same empty array and shows that a
    /// start with it lists all packages.
    /// </summary>
    [Fact]
    public void A_search_without_picks_saved_at_quit_writes_the_empty_array_and_the_next_start_shows_all()
    {
        using var m = new MenuScene(m => Packages(m, "Alpha", "Bravo"));
        ToggleSearch(m);
        m.Overlay!.SendMessage("OnApplicationQuit");
        Assert.Equal(new byte[] { 5, 0, 0, 0, 0 }, File.ReadAllBytes(FilterPath(m)));
    }
}
