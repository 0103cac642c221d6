using Brevolan.Engine;

namespace Brevolan.Menu.Help;

/// <summary>A store label of the help window; its click has nothing to open.</summary>
public class Help1AppStore : Behaviour
{
    public void OnClick()
    {
    }
}
