using Brevolan.Engine;

namespace Brevolan.Scene.Controls;

/// <summary>The device's back key (Escape on a desktop) quits the application.</summary>
public class BackKeyQuit : Behaviour
{
    void Update()
    {
        if (Input.GetKey(KeyCode.Escape)) Application.Quit();
    }
}
