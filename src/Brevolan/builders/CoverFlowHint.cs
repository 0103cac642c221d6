using Brevolan.Engine;
using Brevolan.Menu;

namespace Brevolan.Builders;

/// <summary>Scene data: the menu's hint shows only while the cover flow has a page to open.</summary>
public class CoverFlowHint : Behaviour
{
    public InitSplash? controller;

    void LateUpdate()
    {
        var text = GetComponent<UiText>();
        if (text == null) return;
        var book = controller != null ? controller.scptFbook : null;
        text.Enabled = book != null && book.GetCountPages() > 0;
    }
}
