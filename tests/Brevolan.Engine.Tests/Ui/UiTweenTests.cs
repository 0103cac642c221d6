/*
 * Plays a tween forward, back and forward again by stepping frames, and checks its value together
 * with the canvas group found on the same object.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Ui;

public class UiTweenTests
{
    private readonly InputScript _script = new();

    public UiTweenTests() => World.Reset();

    [Fact]
    public void Forward_grows_the_widgets_in_and_reverse_turns_round_from_where_it_stands()
    {
        var tween = new GameObject("options").AddComponent<UiTween>();
        tween.Duration = 0.2f;
        _script.Step();
        // The test adds no canvas group itself; after one step it must be there, transparent and
        // letting the pointer through.
        var group = tween.GetComponent<UiCanvasGroup>()!;
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));

        tween.PlayForward();
        _script.Step(6);
        // Six frames reach about the middle of the 0.2 s run. Reversing from there, three frames
        // take off about a quarter, which shows that the way back does not begin at 1.
        Assert.InRange(tween.Value, 0.4f, 0.6f);
        Assert.False(group.Interactable);
        tween.PlayReverse();
        _script.Step(3);
        Assert.InRange(tween.Value, 0.15f, 0.35f);
        tween.PlayForward();
        // Thirty frames are more than the run needs, so the value must stop at its end.
        _script.Step(30);
        Assert.Equal((1f, 1f, true, true), (tween.Value, group.Alpha, group.BlocksRaycasts, group.Interactable));
        Assert.True(tween.IsForward);
        tween.PlayReverse();
        _script.Step(30);
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));
    }
}
