using Brevolan.Engine;

namespace Brevolan.Builders;

/// <summary>Scene data: keeps its object through scene loads (the menu's overlay and cover flow, which the 3D scene still finds).</summary>
public class KeepOnLoad : Behaviour
{
    void Awake() => DontDestroyOnLoad(GameObject);
}
