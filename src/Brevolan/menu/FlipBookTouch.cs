using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Menu;

/// <summary>
/// The cover flow's touch controller: a finger that moves more than <see cref="minMovement"/>
/// pixels is a swipe that steps the focus; one lifted before that, above the lowest third of the
/// screen, asks "goInit" to launch the focused tactic. It tracks one finger at a time, and only
/// while the overlay shows the cover flow and the book stands in front (z below 1010).
/// </summary>
public class FlipBookTouch : Behaviour
{
    public const float BackZ = 1010f;

    public FlipBook? book;
    public float minMovement = 20f;
    public bool sendUpMessage = true;
    public bool sendDownMessage = true;
    public bool sendLeftMessage = true;
    public bool sendRightMessage = true;
    public GameObject? MessageTarget;
    public GameObject? goMc;
    public Vector2 StartPos;
    public int SwipeID = -1;

    void Start()
    {
        book = GetComponent<FlipBook>();
        goMc = GameObject.Find("MainCamera");
        MessageTarget = GameObject.Find("goInit");
        if (MessageTarget == null) MessageTarget = GameObject;
    }

    void Update()
    {
        var overlay = goMc != null ? goMc.GetComponent<MainCameraSplash>() : null;
        if (overlay == null || overlay.previousDisplayState != DisplayState.Caroussel) return;
        if (book == null || !(book.Transform.Position.Z < BackZ)) return;
        if (MessageTarget == null) MessageTarget = GameObject;
        var touches = Input.Touches;
        // A second finger makes it a pinch (the mouse wheel is one): neither a swipe nor a tap.
        if (touches.Length > 1)
        {
            SwipeID = -1;
            return;
        }
        foreach (var touch in touches)
        {
            var p = touch.Position;
            if (touch.Phase == TouchPhase.Began && SwipeID == -1)
            {
                StartPos = p;
                SwipeID = touch.FingerId;
                continue;
            }
            if (touch.FingerId != SwipeID) continue;
            var d = p - StartPos;
            if (touch.Phase == TouchPhase.Moved && d.Length() > minMovement)
            {
                SwipeID = -1;
                Swipe(d);
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (p.Y > Screen.Height / 3) MessageTarget.SendMessage("SetButtonClicked", null, requireReceiver: false);
                SwipeID = -1;
            }
        }
    }

    private void Swipe(Vector2 d)
    {
        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            if (d.X > 0f)
            {
                if (sendRightMessage) book!.SetFocus(book.focus - 1);
            }
            else if (sendLeftMessage) book!.SetFocus(book.focus + 1);
        }
        else if (d.Y > 0f)
        {
            if (sendUpMessage) book!.SetFocus(1);
        }
        else if (sendDownMessage) book!.SetFocus(0);
    }
}
