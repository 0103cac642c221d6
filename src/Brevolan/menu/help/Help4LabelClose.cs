using Brevolan.Engine;

namespace Brevolan.Menu.Help;

/// <summary>The help window's close label: a click plays the window's leaving clip and puts the menu back to its cover flow.</summary>
public class Help4LabelClose : Behaviour
{
    public const string WindowTag = "HelpWindowPanel";
    public const string LeaveClip = "Window-ForwardBRV";

    public bool mStarted;
    public GameObject? helpWindow;
    public Animation? a;
    public GameObject? MainCamera;
    public MainCameraSplash? msplash;

    void Start()
    {
        mStarted = true;
        helpWindow = GameObject.FindWithTag(WindowTag);
        a = helpWindow != null ? helpWindow.GetComponent<Animation>() : null;
        MainCamera = GameObject.Find("MainCamera");
        msplash = MainCamera != null ? MainCamera.GetComponent<MainCameraSplash>() : null;
        if (!HelpLabelText.UiKitTablesLoaded) Localize();
    }

    void OnEnable()
    {
        if (HelpLabelText.LocalisesWhenShown(mStarted)) Localize();
    }

    public void Localize()
    {
        var label = GetComponentInChildren<UiText>();
        var first = GetComponentInChildren<UiWidget>();
        HelpLabelText.Apply(label, first as UiImage, HelpLabelText.Get("CLOSE", HelpLabelText.CloseSheet));
    }

    /// <summary>The UI kit's click, sent by name.</summary>
    public void OnClick()
    {
        if (a != null) a.Play(LeaveClip);
        msplash?.DisplayCaroussel();
    }
}
