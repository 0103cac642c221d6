using Brevolan.Engine;
using Brevolan.Scene;
using static Brevolan.Tests.Scene.LineupScene;

namespace Brevolan.Tests.Scene;

/// <summary>
/// The distance label measures where the selected players stand at the scene time: "1" runs
/// 20 m along the field in 2 s towards "2", which stands 30 m from its start.
/// </summary>
public sealed class DistanceFollowTests : IDisposable
{
    private readonly FieldScene _scene = LineupScene.Open(
        Moving("1", "", "", (0f, 10f, 20f), (2f, 30f, 20f)), Player("2", 40f, 20f));

    private InitScenew C => _scene.Controller;

    public void Dispose() => _scene.Dispose();

    private static string Yards(float metres) => InitScenew.DistanceText(metres);

    private void Measure()
    {
        Select(C, KeyCode.LeftShift, "1", "2");
        ShiftClick((OnScreen(C, "1") + OnScreen(C, "2")) / 2f, 1);
        Assert.True(C.bDrawDistance);
    }

    private static void Seek(float t)
    {
        var slider = GameObject.Find("AnimationTimeControl")!.GetComponent<UiSlider>()!;
        slider.OnBeginDrag.Invoke();
        slider.Value = t;
        slider.OnEndDrag.Invoke();
    }

    private float Gap => Find("2").Transform.Position.X - Find("1").Transform.Position.X;

    [Fact]
    public void The_label_follows_the_players_while_the_play_runs()
    {
        Measure();
        Assert.Equal(Yards(30f), C.DistanceLabel);
        C.StartMotionPathAndAnimations(true);
        var seen = new HashSet<string>();
        for (int i = 0; i < 150; i++)
        {
            World.Current.Step(FieldScene.Frame);
            // Each frame's label is that frame's gap, and the line ends on the players as drawn.
            Assert.Equal(Yards(Gap), C.DistanceLabel);
            Assert.Equal(OnScreen(C, "1").X, C.lineplayers!.DrawnSegments[0].A.X, 1);
            seen.Add(C.DistanceLabel);
        }
        Assert.Equal(Yards(10f), C.DistanceLabel);
        Assert.True(seen.Count > 20);
    }

    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(2f, 10f)]
    [InlineData(0f, 30f)]
    public void After_a_seek_the_label_measures_the_sought_time(float t, float metres)
    {
        Measure();
        C.StartMotionPathAndAnimations(true);
        _scene.Run(0.5f);
        C.PauseMotionPathAndAnimations();
        Seek(t);
        _scene.Run(0.1f);
        Assert.Equal(metres, Gap, 1);
        Assert.Equal(Yards(Gap), C.DistanceLabel);
    }
}
