using Brevolan.Engine;
using Brevolan.Tactic;

namespace Brevolan.Scene.Controls;

/// <summary>
/// Blinks the arrows that the scene file marks so: a shown blinking arrow is drawn for most of
/// each period and left out for the rest. Only its drawing changes, never whether it is shown.
/// </summary>
public class ArrowBlink : Behaviour
{
    public const float Period = 0.8f;
    public const float Lit = 0.55f;

    public InitScenew? controller;

    void LateUpdate()
    {
        var arrows = controller != null ? controller.alArrows : null;
        if (arrows == null) return;
        bool lit = Time.RealtimeSinceStartup % Period < Lit;
        foreach (var arrow in arrows)
        {
            if (arrow.DisplayEffect != ArrowEvent.Effect.BLINK || !EngineObject.Exists(arrow.GoArrow)) continue;
            var renderer = arrow.GoArrow.GetComponent<Renderer>();
            if (renderer != null) renderer.Enabled = lit;
        }
    }
}
