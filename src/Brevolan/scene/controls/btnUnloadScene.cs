using Brevolan.Engine;
using Brevolan.Builders;

namespace Brevolan.Scene.Controls;

/// <summary>A plain back button: <see cref="back"/> loads the menu scene.</summary>
public class btnUnloadScene : Behaviour
{
    public void back() => SceneManager.LoadScene(AppScenes.MenuIndex);
}
