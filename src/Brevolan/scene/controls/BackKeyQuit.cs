using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>
/// The device's back key (Escape on a desktop) quits the application, except while the annotation
/// overlay is in front: the overlay takes the key and closes. While a player's context menu is open
/// the key only ends the typing of a name.
/// </summary>
public class BackKeyQuit : Behaviour
{
    void Update()
    {
        if (!Input.GetKey(ScreenAnnotator.BackKey)) return;
        var overlay = GameObject.Find(InitScenew.AnnotatorName);
        var annotator = overlay != null ? overlay.GetComponent<ScreenAnnotator>() : null;
        if (annotator != null && annotator.HoldsBackKey) return;
        if (GameObject.Find("PlayerRadialMenu")?.GetComponent<RadialMenu>() is { IsOpen: true }) return;
        Application.Quit();
    }
}
