/*
 * Checks the texts and links of the help window and the menu captions, mostly in a full menu scene
 * with one package. Expected texts come from the same localisation tables the labels use, or are
 * written out where the wording itself matters. Tests change the language, show the window again
 * or click its widgets, and then read label texts, opened addresses and loaded scenes. The link
 * opener, the UI kit flag and the LANGUAGE variable are shared by the whole process, so the tests
 * that change them put a value back in a finally block.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Menu.Help;
using Brevolan.Builders;

namespace Brevolan.Tests.Menu;

public class HelpLabelTests
{
    /// <summary>
    /// One package is enough to give the cover flow a page, which the last click of the window test
    /// needs in order to launch.
    /// </summary>
    private static void OnePackage(MenuScene m) => m.Package("Alpha");

    /// <summary>
    /// Takes the first text on the named object or below it. A missing object or text throws, which
    /// fails the test at the lookup.
    /// </summary>
    private static string TextOf(string name) => GameObject.Find(name)!.GetComponentInChildren<UiText>()!.Text;

    /// <summary>
    /// Swaps the process-wide launcher for one that only notes the first argument, the address, so
    /// no browser starts. The caller has to replace it again when done.
    /// </summary>
    private static List<string> RecordLinks()
    {
        var opened = new List<string>();
        UrlOpener.Launch = psi => opened.Add(psi.ArgumentList[0]);
        return opened;
    }

    [Fact]
    public void The_help_window_shows_the_localised_texts_joined_in_their_order()
    {
        using var m = new MenuScene(OnePackage);
        string T(string key) => Localization.Get(key, "Lumaro");
        string joined = TextOf("Help4Label");
        Assert.Equal(T("HELP_1") + "\n\n" + T("HELP_4") + "\n" + T("HELP_5") + "\n\n" + T("HELP_2") + "\n" + T("HELP_3") + "\n\n"
            + T("HELP_6") + "\n\n" + T("HELP_8Hand") + "\n" + T("HELP_7"), joined);
        // The separators alone hold 2 + 1 + 2 + 1 + 2 + 2 + 1 = 11 line breaks, so this also shows
        // that none of the joined texts brings a break of its own.
        Assert.Equal(11, joined.Count(c => c == '\n'));
        Assert.False(joined.StartsWith('\n') || joined.EndsWith('\n'));
        Assert.Equal(T("HELP1-Expl"), TextOf("Help4Label1"));
        Assert.Equal(T("HELP3-Expl"), TextOf("Help4Label3"));
        // These are written out rather than looked up, which pins the English wording the scene
        // starts with.
        Assert.Equal("Close", TextOf("Help4LabelClose"));
        Assert.Equal("Tutorial", TextOf("Help4LabelTuto"));
        Assert.Equal("Visit our website", TextOf("Help1LabelStore"));
        Assert.Equal("Help (web)", TextOf("Help4LabelHelp"));
        Assert.Equal("Help", TextOf("HelpBtn"));
    }

    /// <summary>
    /// The A and B labels are those checked in French below; the C labels, tutorial and store, keep
    /// their English text.
    /// </summary>
    [Fact]
    public void Shown_again_the_A_and_B_labels_localise_again_and_the_C_labels_do_not()
    {
        using var m = new MenuScene(OnePackage);
        var window = GameObject.Find("HelpWindow")!;
        // The language changes first and the window is hidden and shown afterwards, because being
        // shown again is what makes the labels look up their text. The frame between the two lets
        // the hiding take effect on its own.
        Localization.SetLanguage("fr");
        window.SetActive(false);
        m.Step();
        window.SetActive(true);
        m.Step();
        Assert.Equal(Localization.Get("HELP1-Expl", "Lumaro"), TextOf("Help4Label1"));
        Assert.StartsWith(Localization.Get("HELP_1", "Lumaro"), TextOf("Help4Label"));
        Assert.Equal(Localization.Get("CLOSE", "Quillory"), TextOf("Help4LabelClose"));
        // The "HELP" text goes once in front of the scene's text, however often the label localises.
        Assert.Equal("Aide (web)", TextOf("Help4LabelHelp"));
        Assert.Equal("Tutorial", TextOf("Help4LabelTuto"));
        Assert.Equal("Visit our website", TextOf("Help1LabelStore"));

        // With the UI kit's own tables loaded, the labels shown again leave their texts to them.
        string french = TextOf("Help4Label1");
        // With this flag set the labels must not write their text. Switching to German makes that
        // visible: a label that still localised would lose the French text saved just before.
        HelpLabelText.UiKitTablesLoaded = true;
        try
        {
            Localization.SetLanguage("de");
            window.SetActive(false);
            m.Step();
            window.SetActive(true);
            m.Step();
            Assert.Equal(french, TextOf("Help4Label1"));
            Assert.Equal("Aide (web)", TextOf("Help4LabelHelp"));
        }
        finally
        {
            // The flag is static, so left on it would stop labels from localising in tests that
            // run later.
            HelpLabelText.UiKitTablesLoaded = false;
        }
    }

    [Fact]
    public void A_label_of_a_text_input_sets_its_placeholder_and_a_sprite_takes_the_text_as_its_picture()
    {
        using var m = new MenuScene(OnePackage);
        var input = new GameObject("input").AddComponent<UiInputField>();
        var own = new GameObject("Label", input.Transform).AddComponent<UiText>();
        // Being named as the input's label is what sends the text to the placeholder; the typed
        // text must stay. The second text below is also a child of the input but not its label, so
        // it takes its text directly.
        input.Label = own;
        input.Text = "typed";
        own.GameObject.AddComponent<Help4Label2>();
        // A label inside the input that is not its own label takes the text itself.
        var other = new GameObject("Other", input.Transform).AddComponent<UiText>();
        other.GameObject.AddComponent<Help4Label3>();

        // The sprite looks up its picture by the label's text, so the texture is registered under
        // exactly that wording.
        Resources.Register("Visit our website", () =>
        {
            var t = new Texture2D(64, 24) { Name = "Visit our website" };
            return t;
        });
        var spriteGo = new GameObject("store");
        // The rectangle starts at 10 by 10 so that the final 64 by 24 can only come from the
        // picture's own size.
        spriteGo.AddComponent<UiRect>().Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(10f, 10f));
        var sprite = spriteGo.AddComponent<UiImage>();
        spriteGo.AddComponent<Help1LabelStore>();
        m.Step(2);

        Assert.Equal(Localization.Get("HELP2-Expl", "Lumaro"), input.Placeholder);
        Assert.Equal("typed", input.Text);
        Assert.Equal(Localization.Get("HELP3-Expl", "Lumaro"), other.Text);
        Assert.Equal("Visit our website", sprite.Texture!.Name);
        Assert.Equal(new Vector2(64f, 24f), spriteGo.GetComponent<UiRect>()!.Size);
    }

    /// <summary>
    /// French has a page of its own. German stands for a language without one and gets the English
    /// page.
    /// </summary>
    public static TheoryData<string, string> Languages() => new()
    {
        { "fr_FR.UTF-8", MenuLinks.DefaultSupportSite + "football/tablet/AmericanFootball-Lumaro-Fr.html" },
        { "de_DE.UTF-8", MenuLinks.DefaultSupportSite + "football/tablet/AmericanFootball-Lumaro-En.html" },
        { "en_GB.UTF-8", MenuLinks.DefaultSupportSite + "football/tablet/AmericanFootball-Lumaro-En.html" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_tutorial_link_opens_the_page_of_the_device_language_and_the_store_link_the_home_page(string locale, string page)
    {
        var opened = RecordLinks();
        string? before = Environment.GetEnvironmentVariable("LANGUAGE");
        // Set before the scene is built, so the menu sees this language from its start. The old
        // value, which may be null, goes back in the finally block.
        Environment.SetEnvironmentVariable("LANGUAGE", locale);
        try
        {
            using var m = new MenuScene(OnePackage);
            m.ClickWidget("HelpBtn");
            // Gives the window time to slide in, so that its labels can be clicked.
            m.Run(0.6f);
            m.ClickWidget("Help4LabelTuto");
            m.ClickWidget("Help1LabelStore");
            Assert.Equal(new[] { page, MenuLinks.DefaultHomePage }, opened);
            // Neither link click may pass through to the cover flow and launch the tactic.
            Assert.Equal(new[] { "splashscreen" }, m.Loaded);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LANGUAGE", before);
            UrlOpener.Launch = psi => { };
        }
    }

    [Fact]
    public void The_help_window_comes_in_blocks_the_cover_flow_and_its_close_label_sends_it_away()
    {
        using var m = new MenuScene(OnePackage);
        var slide = GameObject.Find("HelpWindow")!.GetComponent<HelpWindowSlide>()!;
        Assert.False(slide.IsIn);
        m.ClickWidget("HelpBtn");
        m.Run(0.6f);
        Assert.True(slide.IsIn);
        Assert.Equal(DisplayState.HelpExplain, m.Overlay!.displayState);
        // A click beside the window falls on its backdrop: no launch.
        m.Click(new Vector2(40f, 700f));
        // Longer than the 1.2 seconds in which the launch at the end of this test reaches the 3D
        // scene, so a wrongly started one would show up here.
        m.Run(1.5f);
        Assert.Equal(new[] { "splashscreen" }, m.Loaded);
        m.ClickWidget("Help4LabelClose");
        // The state changes with the click itself, while the window needs the following 0.6
        // seconds to slide out.
        Assert.Equal(DisplayState.Caroussel, m.Overlay.displayState);
        m.Run(0.6f);
        Assert.False(slide.IsIn);
        // The cover flow takes taps again.
        m.Click(MenuScene.Centre);
        m.Run(1.2f);
        Assert.Contains("VararEVid", m.Loaded);
    }

    /// <summary>
    /// Each caption component is put alone on a new object with a text, so the result depends on
    /// the component and not on the scene's layout. The frame after adding it lets it write its
    /// text.
    /// </summary>
    [Fact]
    public void The_menu_captions_take_their_keys_texts()
    {
        using var m = new MenuScene(OnePackage);
        foreach (var (type, key) in new[] { (typeof(btnExamples), "EXAMPLE"), (typeof(btnHelp), "HELP"), (typeof(btnSetting), "SETTINGS"), (typeof(btnUpdate), "UPDATE") })
        {
            var go = new GameObject(type.Name);
            var text = go.AddComponent<UiText>();
            go.AddComponent(type);
            m.Step();
            Assert.Equal(Localization.Get(key, "Lumaro"), text.Text);
        }
    }
}
