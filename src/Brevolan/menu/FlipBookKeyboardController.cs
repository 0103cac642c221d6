using Brevolan.Engine;

namespace Brevolan.Menu;

/// <summary>The arrow keys step the cover flow's focus one page.</summary>
public class FlipBookKeyboardController : Behaviour
{
    public FlipBook? book;

    void Start() => book = GetComponent<FlipBook>();

    void Update()
    {
        if (book == null) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) book.SetFocus(book.focus - 1);
        if (Input.GetKeyDown(KeyCode.RightArrow)) book.SetFocus(book.focus + 1);
    }
}
