using Brevolan.Engine;

namespace Brevolan.Menu;

/// <summary>
/// Tells the user that a filter hides stored packages ("2 of 5 tactics shown") and offers the
/// button that shows them all again; both stay hidden while every package is shown.
/// </summary>
public class PackageFilterStatus : Behaviour
{
    public InitSplash? controller;
    public UiText? label;
    public GameObject? clearButton;

    void LateUpdate()
    {
        int hidden = controller != null ? controller.HiddenPackageCount : 0;
        bool on = hidden > 0;
        if (label != null)
        {
            label.Enabled = on;
            if (on)
            {
                int stored = controller!.filesList?.Length ?? 0;
                label.Text = Localization.Get(PackageFilterTexts.ShownKey, InitSplash.TextSheet)
                    .Replace("{0}", (stored - hidden).ToString()).Replace("{1}", stored.ToString());
            }
        }
        if (clearButton != null && clearButton.ActiveSelf != on) clearButton.SetActive(on);
    }
}
