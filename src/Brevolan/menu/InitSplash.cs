using Brevolan.Engine;

namespace Brevolan.Menu;

/// <summary>
/// Controller of the menu scene on "goInit", which survives the load of the 3D scene so that the
/// 3D scene can read which tactic package was launched.
/// </summary>
public class InitSplash : Behaviour
{
    /// <summary>The chosen package file name: the tactic name plus ".brv".</summary>
    public string? _strXmlFileToLoad;
}
