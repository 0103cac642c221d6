/*
 * Checks how a canvas group on a panel affects the button below it, both in input and in opacity.
 * Clicks land at (150, 120) on the button, and are counted there or by a scene component when no
 * widget takes them. Opacity is read from the alpha of the drawn command, which is the button's
 * own 0.8 times the alpha of the enabled groups above it or on it.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Ui;

public class UiCanvasGroupTests
{
    private readonly InputScript _script = new();
    private readonly ScenePresses _scene;
    private readonly GameObject _panel;
    private readonly UiCanvasGroup _group;
    private readonly UiButton _button;
    private int _clicks;

    public UiCanvasGroupTests()
    {
        World.Reset();
        Screen.SetSize(1280, 720);
        _scene = new GameObject("scene").AddComponent<ScenePresses>();
        _panel = new GameObject("panel");
        _group = _panel.AddComponent<UiCanvasGroup>();
        _button = UiKit.Widget<UiButton>("ok", 100, 100, 200, 50, _panel.Transform);
        _button.Color = new Color(1, 1, 1, 0.8f);
        _button.OnClick.AddListener(() => _clicks++);
    }

    [Theory]
    // Interactable, blocks raycasts, group enabled; clicks, presses reaching the scene.
    [InlineData(true, true, true, 1, 0)]
    [InlineData(false, true, true, 0, 0)]
    [InlineData(true, false, true, 0, 1)]
    [InlineData(false, false, false, 1, 0)]
    public void A_group_gates_the_input_of_the_widgets_under_it(bool interactable, bool blocks, bool enabled, int clicks, int scene)
    {
        // A group that is not interactable still blocks the press, while one that does not block
        // lets it reach the scene. In the last row both flags are off, but the disabled group has
        // no effect, so the button clicks.
        _group.Interactable = interactable;
        _group.BlocksRaycasts = blocks;
        _group.Enabled = enabled;
        _script.Click(150, 120);
        Assert.Equal(clicks, _clicks);
        Assert.Equal(scene, _scene.Downs);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_the_press_through_to_a_widget_under_it()
    {
        int under = 0;
        var below = UiKit.Widget<UiButton>("below", 0, 0, 400, 400);
        // Created later, this button would otherwise lie on top and take the click even if the
        // group did block.
        below.SortOrder = -1;
        below.OnClick.AddListener(() => under++);
        _group.BlocksRaycasts = false;
        _script.Click(150, 120);
        Assert.Equal((1, 0), (under, _clicks));
    }

    [Fact]
    public void Nested_groups_multiply_the_opacity_and_none_draws_nothing()
    {
        var inner = new GameObject("inner", _panel.Transform).AddComponent<UiCanvasGroup>();
        // Passing false keeps the local position, so the button stays under the click point at
        // (150, 120).
        _button.Transform.SetParent(inner.Transform, false);
        _group.Alpha = 0.5f;
        inner.Alpha = 0.5f;
        _script.Step();
        // 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.2f, World.Current.Gui.Commands.Single().Color.A, 4);

        inner.Alpha = 0f;
        _script.Step();
        Assert.Empty(World.Current.Gui.Commands);

        // Invisible is not transparent to the pointer.
        _script.Click(150, 120);
        Assert.Equal((1, 0), (_clicks, _scene.Downs));
    }

    [Fact]
    public void Groups_switched_added_destroyed_or_moved_between_frames_fade_the_widgets_from_the_next_frame()
    {
        // Steps one frame and returns the alpha of the only command; Single throws if the button
        // was not drawn or something else was.
        float Drawn()
        {
            _script.Step();
            return World.Current.Gui.Commands.Single().Color.A;
        }
        var seen = new List<float>();
        _group.Alpha = 0.5f;
        _group.Enabled = false;
        seen.Add(Drawn());
        _group.Enabled = true;
        seen.Add(Drawn());
        var outer = new GameObject("outer").AddComponent<UiCanvasGroup>();
        outer.Alpha = 0.5f;
        _panel.Transform.SetParent(outer.Transform, false);
        seen.Add(Drawn());
        EngineObject.DestroyImmediate(_group);
        seen.Add(Drawn());
        _button.Transform.SetParent(null, false);
        seen.Add(Drawn());
        var own = _button.GameObject.AddComponent<UiCanvasGroup>();
        own.Alpha = 0.5f;
        // A group on the button's own object governs that button too, not just its children.
        own.BlocksRaycasts = false;
        seen.Add(Drawn());
        // In order: group disabled 0.8; enabled 0.4; under the outer group 0.2; own group
        // destroyed, outer left 0.4; button taken out of the panel 0.8; group on the button itself
        // 0.4. Rounding hides the float error of the products.
        Assert.Equal(new[] { 0.8f, 0.4f, 0.2f, 0.4f, 0.8f, 0.4f }, seen.Select(a => MathF.Round(a, 3)));
        // The last group lets the press through to the scene.
        _script.Click(150, 120);
        Assert.Equal((0, 1), (_clicks, _scene.Downs));
    }
}
