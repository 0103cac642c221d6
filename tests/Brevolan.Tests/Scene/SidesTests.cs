/*
 * Opens a line-up of five players and checks how the controller sorts them into a blue and a red
 * side, dresses them, and shows or hides their numbers. The set-up runs while the scene opens, so
 * some tests only read its result, while others run it again or reload the scene. Expected
 * textures come from the same resource folder the players use, and number visibility is read from
 * the renderer on each player's "Number" child.
 */
using Brevolan.Engine;
using Brevolan.Scene;
using static Brevolan.Tests.Scene.LineupScene;

namespace Brevolan.Tests.Scene;

public sealed class SidesTests : IDisposable
{
    /// <summary>
    /// Names ending in B go to the red side, the others to blue. Two blue players have a position,
    /// and 5B alone has a colour of its own, so each sorting and dressing case occurs.
    /// </summary>
    private readonly FieldScene _scene = LineupScene.Open(
        Player("3", 10, 20), Player("7", 20, 20, position: "C"), Player("12B", 30, 20), Player("9", 40, 20, position: "WR"),
        Player("5B", 50, 20, color: "yellow"));

    private InitScenew C => _scene.Controller;

    public void Dispose() => _scene.Dispose();

    /// <summary>Records the colour words a player is dressed in.</summary>
    private sealed class ColourProbe : Behaviour
    {
        public readonly List<string> Words = new();
        /// <summary>
        /// Nothing here calls this private method directly: it is reached by its name when the
        /// set-up hands a player its colour word.
        /// </summary>
        void SetPlayerColor(string word) => Words.Add(word);
    }

    private static Texture2D? Texture(string player, string child) =>
        Find(player).Transform.Find(child)!.GameObject.GetComponent<Renderer>()!.Material.MainTexture;

    private static bool NumberShown(string player) => Find(player).Transform.Find("Number")!.GameObject.GetComponent<Renderer>()!.Enabled;

    [Fact]
    public void The_set_up_sorts_players_into_sides_with_their_discs_and_makes_the_last_first_side_player_current()
    {
        Assert.Equal(new short[] { 3, 7, 9 }, C.listiPlayerBlue);
        Assert.Equal(new short[] { 12, 5 }, C.listiPlayerRed);
        // The current player is the last of the blue list, not the last in the line-up, which is
        // 5B.
        Assert.Same(Find("9"), C.goCurrentPlayer);
        // A position replaces the number on the disc, so 7 with position C gets "CT" but keeps
        // "7b" as its number texture. Without a position both textures are the same.
        foreach (var (player, disc, number) in new[]
                 {
                     ("3", "3b", "3b"), ("7", "CT", "7b"), ("12B", "12r", "12r"), ("9", "WR", "9b"), ("5B", "5r", "5r"),
                 })
        {
            Assert.Same(Resources.Load<Texture2D>("DiskNumbersIPad/" + disc), Texture(player, "Disque"));
            Assert.Same(Resources.Load<Texture2D>("DiskNumbersIPad/" + number), Texture(player, "Number"));
            // Two failed loads would both be null and pass as the same object, so the disc texture
            // must also exist.
            Assert.NotNull(Texture(player, "Disque"));
        }
        // Every figure's camera can pick by touch; players' are not interface cameras.
        var cam = Find("12B").GetComponentInChildren<Camera>()!;
        Assert.False(GestureCameras.IsInterfaceCamera(cam));
    }

    [Fact]
    public void Each_side_takes_its_colour_word_unless_the_player_has_its_own_and_a_new_set_up_does_not_append()
    {
        // The probes join after the first set-up, so they record just the words of the call that
        // follows, one each.
        var probes = new[] { "3", "12B", "5B" }.ToDictionary(n => n, n => Find(n).AddComponent<ColourProbe>());
        C.SetArrayPlayersToCam();
        Assert.Equal(new[] { "blue" }, probes["3"].Words);
        Assert.Equal(new[] { "red" }, probes["12B"].Words);
        Assert.Equal(new[] { "yellow" }, probes["5B"].Words);
        // Appending would have doubled the lists to 6 and 4.
        Assert.Equal(3, C.listiPlayerBlue.Count);
        Assert.Equal(2, C.listiPlayerRed.Count);

        C.ReloadScene();
        _scene.Run(FieldScene.Frame);
        Assert.Equal(new short[] { 3, 7, 9 }, C.listiPlayerBlue);
        Assert.Equal(new short[] { 12, 5 }, C.listiPlayerRed);
    }

    /// <summary>
    /// The bool passed to the offense and defense calls means hide: "off" passes false and shows
    /// the numbers. The side toggles work the same way, so blue off, red off, red on leaves only 3,
    /// 7 and 9 showing.
    /// </summary>
    public static TheoryData<string, string> Steps => new()
    {
        // operation, the players whose number shows afterwards (all hidden at start)
        { "", "" },
        { "defense off", "12B 5B" },
        { "offense off", "3 7 9" },
        { "offense off, defense off, offense on", "12B 5B" },
        { "show fwd", "3 5B" },
        { "show bkwd", "7 12B 9" },
        { "defense off, hide fwd", "12B" },
        { "offense off, defense off, hide bkwd", "3 5B" },
        { "blue toggle off", "3 7 9" },
        { "blue toggle off, red toggle off, red toggle on", "3 7 9" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Numbers_show_and_hide_by_side_by_forwards_and_by_the_side_toggles(string operations, string shown)
    {
        // An empty operation string yields no steps, so the first row checks the untouched start.
        foreach (var op in operations.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            switch (op)
            {
                case "defense off": C.HideDefensePlayerNumbers(false); break;
                case "offense off": C.HideOffensePlayerNumbers(false); break;
                case "offense on": C.HideOffensePlayerNumbers(true); break;
                case "show fwd": C.ShowPlayerNumbers(true); break;
                case "show bkwd": C.ShowPlayerNumbers(false); break;
                case "hide fwd": C.HidePlayersFwd(); break;
                case "hide bkwd": C.HidePlayersBkwd(); break;
                case "blue toggle off": C.ToggleBluePlayers!.GetComponent<UiToggle>()!.IsOn = false; break;
                case "red toggle off": C.ToggleRedPlayers!.GetComponent<UiToggle>()!.IsOn = false; break;
                case "red toggle on": C.ToggleRedPlayers!.GetComponent<UiToggle>()!.IsOn = true; break;
                // A misspelt operation in the table fails here instead of being passed over.
                default: throw new ArgumentException(op);
            }
        }
        // Both sequences are sorted alike, so only which numbers show matters, not their order.
        var expected = shown.Split(' ', StringSplitOptions.RemoveEmptyEntries).OrderBy(s => s);
        var actual = new[] { "3", "7", "12B", "9", "5B" }.Where(NumberShown).OrderBy(s => s);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void The_side_toggles_start_on_with_every_number_hidden()
    {
        Assert.True(C.ToggleBluePlayers!.GetComponent<UiToggle>()!.IsOn);
        Assert.True(C.ToggleRedPlayers!.GetComponent<UiToggle>()!.IsOn);
        Assert.DoesNotContain(new[] { "3", "7", "12B", "9", "5B" }, NumberShown);
    }
}
