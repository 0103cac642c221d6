/*
 * Checks what the menu does as it starts and when the window focus changes: choosing the tutorial
 * language, testing for internet, reading a combination name and bringing the cover flow home.
 * Conditions have to be in place before the menu loads, so they are set in MenuScene's prepare
 * callback, or with start: false and a later Start. Time is counted in frames of a sixtieth of a
 * second, not by the clock.
 */
using Brevolan.Engine;

namespace Brevolan.Tests.Menu;

public class MenuStartTests
{
    [Theory]
    [InlineData("fr_FR.UTF-8", "fr")]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("es_ES.UTF-8", "en")]
    public void The_tutorial_language_follows_the_system_language_after_a_tenth_of_a_second(string locale, string expected)
    {
        // The variable belongs to the whole process, so its old value is kept and put back in the
        // finally block, even when an assertion fails; later tests would otherwise run under this
        // locale.
        string? before = Environment.GetEnvironmentVariable("LANGUAGE");
        Environment.SetEnvironmentVariable("LANGUAGE", locale);
        try
        {
            using var m = new MenuScene(m => m.Package("Alpha"), start: false);
            TutorialEvents.Language = "en";
            // The starting language must differ from the expected one, or the last assertion would
            // pass without any switch: "fr" when "en" is expected, "en" otherwise.
            TutorialEvents.Language = expected == "en" ? "fr" : "en";
            string initial = TutorialEvents.Language;
            m.Start();
            // Start has stepped one frame and this adds 3, about 0.07 seconds, before the tenth is
            // reached. The next 6 frames bring it to about 0.17, past it.
            m.Run(0.05f);
            Assert.Equal(initial, TutorialEvents.Language);
            m.Run(0.1f);
            Assert.Equal(expected, TutorialEvents.Language);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LANGUAGE", before);
        }
    }

    [Fact]
    public void Without_internet_the_menu_says_so_in_the_log_and_builds_the_cover_flow_all_the_same()
    {
        using var log = Log.Capture();
        using var m = new MenuScene(m =>
        {
            m.Package("Alpha");
            // MenuScene sets a probe that reports a local network and then calls prepare, so this
            // replacement wins and is in force when the menu starts.
            Device.ReachabilityProbe = () => NetworkReachability.NotReachable;
        });
        Assert.False(m.Controller!.bInternetAvailable);
        Assert.True(log.Contains(LogLevel.Error, "no internet available"));
        Assert.Equal(1, m.Book!.GetCountPages());
    }

    [Fact]
    public void Carrier_data_counts_as_internet()
    {
        using var m = new MenuScene(m => Device.ReachabilityProbe = () => NetworkReachability.ReachableViaCarrierDataNetwork);
        Assert.True(m.Controller!.bInternetAvailable);
    }

    /// <summary>
    /// A null text means the path names a file that was not written, while an empty text means the
    /// path itself is empty. The expected log text is compared from its first character, so the
    /// leading space in one row counts.
    /// </summary>
    [Theory]
    [InlineData("<brevolan_scene><data><combination>Blitz</combination></data></brevolan_scene>", "Blitz", null)]
    [InlineData("<brevolan_scene><data/></brevolan_scene>", "", "FindCombinationName(): xCombination is empty")]
    [InlineData("<other><data><combination>x</combination></data></other>", "", "FindCombinationName(): xCombination is empty")]
    [InlineData("<brevolan_scene/>", "", " FindCombinationName(): xCombination is empty")]
    [InlineData("<brevolan_scene><data>", "", "FindCombinationName(): Genexception: : ")]
    [InlineData(null, "", "FindCombinationName(): IOexception: : ")]
    [InlineData("", "", "FindCombinationName(): fileToInspect is empty")]
    public void The_combination_name_of_a_scene_file_or_an_empty_text_with_the_reason(string? text, string name, string? logged)
    {
        using var m = new MenuScene(start: false);
        string path = text == "" ? "" : m.Folder.Doc("scene.xml");
        if (!string.IsNullOrEmpty(text)) Tactic.TacticFolder.Write(path, text);
        // The controller sits on a bare object and no frame is stepped, so the method is tried
        // apart from the menu's own start.
        var controller = new GameObject("menu").AddComponent<Brevolan.Menu.InitSplash>();
        using var log = Log.Capture();
        Assert.Equal(name, controller.FindCombinationName(path));
        if (logged == null) Assert.Empty(log.Messages(LogLevel.Error));
        else Assert.Contains(log.Messages(LogLevel.Error), e => e.StartsWith(logged, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_of_the_window_focus_springs_the_cover_flow_home(bool focused)
    {
        using var m = new MenuScene(m => m.Package("Alpha"));
        var coverFlow = GameObject.Find(Brevolan.Menu.InitSplash.CoverFlowName)!;
        coverFlow.Transform.Position = Brevolan.Menu.MainCameraSplash.BackwardPosition;
        World.Current.ApplicationFocus(focused);
        // At 60 frames the cover flow must still be on its way, and 66 frames later exactly at
        // home, so the move takes between 1 and 2.1 seconds.
        m.Run(1f);
        Assert.NotEqual(Brevolan.Menu.InitSplash.HomePosition, coverFlow.Transform.Position);
        m.Run(1.1f);
        Assert.Equal(Brevolan.Menu.InitSplash.HomePosition, coverFlow.Transform.Position);
        Assert.Same(m.Book, m.Controller!.scptFbook);
    }
}
