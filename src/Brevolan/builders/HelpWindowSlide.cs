using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;

namespace Brevolan.Builders;

/// <summary>
/// Scene data of the help window: its clips move its object's local y, and this places the
/// window's rectangle by it and fades the backdrop with it, so the window slides in and out and
/// the backdrop takes the pointer only while the window is in.
/// </summary>
public class HelpWindowSlide : Behaviour
{
    public const string EnterClip = "Window-BackBRV";
    public const float OutY = -1600f;
    public const float SlideSeconds = 0.35f;

    public UiCanvasGroup? backdrop;
    public MainCameraSplash? overlay;

    public bool IsIn => Transform.LocalPosition.Y > OutY / 2f;

    /// <summary>The clips: coming in from above, and leaving upwards.</summary>
    public static void AddClips(Animation animation)
    {
        animation.AddClip(Slide(EnterClip, OutY, 0f), EnterClip);
        animation.AddClip(Slide(Menu.Help.Help4LabelClose.LeaveClip, 0f, OutY), Menu.Help.Help4LabelClose.LeaveClip);
    }

    private static AnimationClip Slide(string name, float from, float to)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.EaseInOut(0f, from, SlideSeconds, to));
        return clip;
    }

    /// <summary>Bound to the menu's help button: the window comes in and the overlay stops the cover flow's touches.</summary>
    public void Open()
    {
        GetComponent<Animation>()?.Play(EnterClip);
        if (overlay != null) overlay.mDisplayState = DisplayState.HelpExplain;
    }

    void LateUpdate()
    {
        float y = Transform.LocalPosition.Y;
        var rect = GetComponent<UiRect>();
        if (rect != null) rect.Offset = new Vector2(0f, y);
        if (backdrop == null) return;
        backdrop.Alpha = Math.Clamp(1f - y / OutY * 2f, 0f, 1f);
        backdrop.BlocksRaycasts = IsIn;
        backdrop.Interactable = IsIn;
    }
}
