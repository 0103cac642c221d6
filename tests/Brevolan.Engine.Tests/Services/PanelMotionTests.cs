/*
 * Checks the fade that opens and closes a UI panel by stepping a world by hand and reading both
 * the canvas group's alpha and the alpha that reaches the GUI commands. The constructor builds an
 * inactive panel with one background image in a fresh world, and xUnit runs it anew for each test.
 * The tests then call PanelMotion and use Step to advance the fade, which moves with the world's
 * frames.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Services;

public class PanelMotionTests
{
    /// <summary>
    /// Two steps make 0.1 s, which falls inside the fade, and six make 0.3 s, which is past its
    /// end; the step counts in the tests rest on this.
    /// </summary>
    private const float Dt = 0.05f;
    private readonly GameObject _panel;
    private readonly UiImage _background;

    public PanelMotionTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        _panel = new GameObject("PanelMsg");
        _panel.AddComponent<UiRect>().Place(UiAnchor.Center, default, new(400, 200));
        _background = _panel.AddComponent<UiImage>();
        _panel.SetActive(false);
    }

    private static void Step(int frames)
    {
        for (int i = 0; i < frames; i++) World.Current.Step(Dt);
    }

    /// <summary>
    /// Opening adds the UiCanvasGroup, so reading this before the first Open fails on null.
    /// </summary>
    private float Alpha => _panel.GetComponent<UiCanvasGroup>()!.Alpha;

    /// <summary>
    /// Single throws if a second rectangle is drawn, so the background must stay the one Rect in
    /// the scene; with none drawn the result is 0.
    /// </summary>
    private float DrawnAlpha => World.Current.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Rect).Select(c => c.Color.A).DefaultIfEmpty(0f).Single();

    [Fact]
    public void Opening_activates_the_panel_at_once_and_fades_it_in()
    {
        Assert.False(PanelMotion.IsOpen(_panel));
        PanelMotion.Open(_panel);
        Assert.True(_panel.ActiveSelf);
        Assert.True(PanelMotion.IsOpen(_panel));
        Assert.Equal(0f, Alpha);

        Step(2);
        Assert.InRange(Alpha, 0.01f, 0.99f);
        Assert.Equal(Alpha, DrawnAlpha, 4);
        Assert.True(PanelMotion.IsMoving(_panel));

        Step(4);
        Assert.Equal(1f, Alpha);
        Assert.False(PanelMotion.IsMoving(_panel));
        Assert.Equal(1f, DrawnAlpha);

        // Opening an open panel changes nothing.
        PanelMotion.Open(_panel);
        Assert.False(PanelMotion.IsMoving(_panel));
    }

    [Fact]
    public void Closing_fades_out_then_deactivates_and_leaves_the_panel_opaque()
    {
        PanelMotion.Open(_panel);
        Step(6);
        PanelMotion.Close(_panel);
        Assert.False(PanelMotion.IsOpen(_panel));
        Assert.True(_panel.ActiveSelf);

        Step(2);
        Assert.InRange(Alpha, 0.01f, 0.99f);
        Step(4);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1f, Alpha);

        // Activated by other means, it shows in full.
        _panel.SetActive(true);
        Step(1);
        Assert.Equal(1f, DrawnAlpha);
    }

    [Fact]
    public void Opening_a_closing_panel_turns_round_from_where_the_fade_stands()
    {
        PanelMotion.Open(_panel);
        Step(6);
        PanelMotion.Close(_panel);
        Step(2);
        float reached = Alpha;

        PanelMotion.Open(_panel);
        Assert.True(PanelMotion.IsOpen(_panel));
        // A fade restarted from 0 would make the panel jump, so it has to carry on from the alpha
        // reached.
        Assert.Equal(reached, Alpha);
        Step(6);
        Assert.True(_panel.ActiveSelf);
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void Closing_an_inactive_or_missing_panel_does_nothing()
    {
        PanelMotion.Close(_panel);
        Assert.False(_panel.ActiveSelf);
        Assert.Null(_panel.GetComponent<UiCanvasGroup>());
        EngineObject.DestroyImmediate(_panel);
        PanelMotion.Open(_panel);
        Assert.False(PanelMotion.IsOpen(_panel));
    }
}
