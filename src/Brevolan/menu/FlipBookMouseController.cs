using Brevolan.Engine;

namespace Brevolan.Menu;

/// <summary>The cover flow's mouse controller: it takes its book and leaves the mouse to the touches made from it.</summary>
public class FlipBookMouseController : Behaviour
{
    public FlipBook? book;

    void Start() => book = GetComponent<FlipBook>();
}
