/*
 * Assembles the help window as one tree: a dimming backdrop, the window under it, and the texts
 * and buttons inside. Build works from the outside in, with Text and Link making each child, and
 * returns the HelpWindowSlide, whose Open brings the window in. Sort orders rise with depth, from
 * 20 for the backdrop through 21 and 22 to 23 for button labels. Most wording is not set here;
 * label components are attached to the text or button objects instead.
 */
using System.Numerics;
using Brevolan.Engine;
using Brevolan.Menu;
using Brevolan.Menu.Help;

namespace Brevolan.Builders;

/// <summary>
/// Scene data of the menu's help window (tag "HelpWindowPanel"): the joined help text, the three
/// explanations, and the row of the online help, tutorial, home-page and close labels. It waits
/// above the screen until the help button slides it in.
/// </summary>
public static class HelpWindowBuilder
{
    /// <summary>
    /// The width sets the widths of the body texts and buttons, while the height moves only the
    /// button row. The text tops are fixed and the last explanation ends at 432 + 24 = 456, so a
    /// height under 528 would run the row into it.
    /// </summary>
    public static readonly Vector2 Size = new(860f, 560f);
    public static readonly Color WindowColor = new(0.10f, 0.12f, 0.17f, 1f);

    public static HelpWindowSlide Build(MainCameraSplash overlay)
    {
        // Defined first, because the window takes this tag as it is created below.
        Tags.Define(Help4LabelClose.WindowTag);
        var backdropGo = new GameObject("HelpBackdrop");
        backdropGo.AddComponent<UiRect>().Place(UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var shade = backdropGo.AddComponent<UiImage>();
        shade.Color = new Color(0f, 0f, 0f, 0.6f);
        shade.SortOrder = 20;
        var backdrop = backdropGo.AddComponent<UiCanvasGroup>();

        var window = new GameObject("HelpWindow", backdropGo.Transform) { Tag = Help4LabelClose.WindowTag };
        // The start position is given twice: the clips animate the local y, and
        // HelpWindowSlide.LateUpdate copies that y into the rectangle's offset, so both must begin
        // at OutY.
        window.Transform.LocalPosition = new Vector3(0f, HelpWindowSlide.OutY, 0f);
        window.AddComponent<UiRect>().Place(UiAnchor.Center, new Vector2(0f, HelpWindowSlide.OutY), Size);
        var image = window.AddComponent<UiImage>();
        image.Color = WindowColor;
        image.SortOrder = 21;
        var animation = window.AddComponent<Animation>();
        // The animation sits on the window itself because the clips move their own object and Open
        // looks for the component beside the slide.
        HelpWindowSlide.AddClips(animation);
        var slide = window.AddComponent<HelpWindowSlide>();
        slide.backdrop = backdrop;
        slide.overlay = overlay;

        var title = Text(window, "Title", new Vector2(32f, 22f), new Vector2(500f, 36f), 26, Color.White, FontStyle.Bold);
        title.GameObject.AddComponent<btnHelp>();
        var main = Text(window, "Help4Label", new Vector2(32f, 70f), new Vector2(Size.X - 64f, 300f), 17, Color.White, FontStyle.Normal);
        main.WordWrap = true;
        main.GameObject.AddComponent<Help4Label>();
        Text(window, "Help4Label1", new Vector2(32f, 380f), new Vector2(Size.X - 64f, 24f), 16, SplashScreenScene.Accent, FontStyle.Normal).GameObject.AddComponent<Help4Label1>();
        Text(window, "Help4Label2", new Vector2(32f, 406f), new Vector2(Size.X - 64f, 24f), 16, SplashScreenScene.Muted, FontStyle.Normal).GameObject.AddComponent<Help4Label2>();
        Text(window, "Help4Label3", new Vector2(32f, 432f), new Vector2(Size.X - 64f, 24f), 16, SplashScreenScene.Muted, FontStyle.Normal).GameObject.AddComponent<Help4Label3>();

        // Four buttons and three gaps fill the width between 32-unit margins: (860 - 64 - 42) / 4
        // = 188.5 each. The last starts at 32 + 3 * 202.5 = 639.5 and ends at 828, which is 860 -
        // 32.
        float gap = 14f, x = 32f, y = Size.Y - 72f, w = (Size.X - 2 * x - 3 * gap) / 4f;
        // With no label type, Link adds no click listener, so the next line binds the overlay
        // directly. Help4LabelHelp goes on the child text's object, not on the button as with the
        // other three.
        var online = Link(window, "Help4LabelHelp", new Vector2(x, y), w, " (web)", null);
        online.GetComponent<UiButton>()!.OnClick.AddListener(overlay.ShowHelp);
        online.GetComponentInChildren<UiText>()!.GameObject.AddComponent<Help4LabelHelp>();
        Link(window, "Help4LabelTuto", new Vector2(x + (w + gap), y), w, "", typeof(Help4LabelTuto));
        Link(window, "Help1LabelStore", new Vector2(x + 2 * (w + gap), y), w, "", typeof(Help1LabelStore));
        var close = Link(window, "Help4LabelClose", new Vector2(x + 3 * (w + gap), y), w, "", typeof(Help4LabelClose));
        close.GetComponent<UiButton>()!.Color = ScenePanels.ButtonOnColor.WithAlpha(0.9f);
        return slide;
    }

    private static UiText Text(GameObject parent, string name, Vector2 at, Vector2 size, int fontSize, Color color, FontStyle style)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, at, size);
        var t = go.AddComponent<UiText>();
        t.FontSize = fontSize;
        t.Color = color;
        t.FontStyle = style;
        t.WordWrap = false;
        t.Alignment = TextAnchor.UpperLeft;
        t.SortOrder = 22;
        return t;
    }

    /// <summary>A button whose label component receives the click by name, as the UI kit sends it.</summary>
    private static GameObject Link(GameObject parent, string name, Vector2 at, float width, string text, Type? label)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<UiRect>().Place(UiAnchor.TopLeft, at, new Vector2(width, 42f));
        var button = go.AddComponent<UiButton>();
        button.Color = ScenePanels.ButtonColor;
        button.SortOrder = 22;
        if (label != null)
        {
            go.AddComponent(label);
            // The message goes to the button's own object, where the label component was just
            // added, so the handler must be named OnClick.
            button.OnClick.AddListener(() => go.SendMessage("OnClick", null, requireReceiver: false));
        }
        var t = Text(go, "Label", Vector2.Zero, Vector2.Zero, 16, Color.White, FontStyle.Normal);
        // Replaces the zero-sized corner placement that Text made with one that follows the
        // button, 12 units narrower.
        t.GetComponent<UiRect>()!.Place(UiAnchor.Stretch, Vector2.Zero, new Vector2(-12f, 0f));
        t.Alignment = TextAnchor.MiddleCenter;
        // A long translation takes two lines rather than running over the button's edges.
        t.WordWrap = true;
        // One above the button's 22, which Text also uses, so the label draws over the button.
        t.SortOrder = 23;
        t.Text = text;
        return go;
    }
}
