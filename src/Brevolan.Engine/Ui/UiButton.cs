using System.Numerics;

namespace Brevolan.Engine;

/// <summary>A button: a click (press and release over it, while interactable) calls <see cref="OnClick"/>'s listeners.</summary>
public sealed class UiButton : UiSelectable
{
    public UiEvent OnClick { get; } = new();

    internal override void PointerUp(Vector2 point, bool inside)
    {
        if (inside && IsInteractableNow) OnClick.Invoke(Source("OnClick"));
    }

    internal override void Draw(List<GuiCommand> into, Rect rect, float alpha, bool interactable) =>
        DrawBackground(into, rect, Color, alpha, interactable);
}
