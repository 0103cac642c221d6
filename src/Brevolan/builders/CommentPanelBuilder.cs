using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Scene.Controls;

namespace Brevolan.Builders;

/// <summary>
/// Where the tactic's comments show: the sliding panel "PanelComment" at the top left, below the
/// speed label, with its text "txMProComment"; and "VideoComment", the text of a big screen above the
/// far stand.
/// </summary>
public static class CommentPanelBuilder
{
    public static readonly Vector2 PanelOffset = new(10f, 48f);
    public static readonly Vector2 PanelSize = new(470f, 92f);
    public static readonly Color BlinkColor = new(0.75f, 0.5f, 0.05f, 0.95f);

    /// <summary>The screen: its centre above the top row of the far stand, facing the field.</summary>
    public static readonly Vector3 ScreenCentre = new(StadiumLayout.CentreX, 11f, StadiumLayout.SidelineFar + 22f);
    public static readonly Vector2 ScreenSize = new(64f, 6f);

    public static void Build(InitScenew controller)
    {
        Panel(controller);
        Screen();
    }

    private static void Panel(InitScenew controller)
    {
        var panel = new GameObject("PanelComment");
        panel.AddComponent<UiRect>().Place(UiAnchor.TopLeft, PanelOffset, PanelSize);
        var background = panel.AddComponent<UiImage>();
        background.Color = ScenePanels.PanelColor;
        background.RaycastTarget = false;
        var accent = new GameObject("Accent", panel.Transform);
        accent.AddComponent<UiRect>().Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(6f, PanelSize.Y));
        var bar = accent.AddComponent<UiImage>();
        bar.Color = ScenePanels.ButtonOnColor;
        bar.RaycastTarget = false;
        var textGo = new GameObject("txMProComment", panel.Transform);
        textGo.AddComponent<UiRect>().Place(UiAnchor.TopLeft, new Vector2(20f, 8f), new Vector2(PanelSize.X - 32f, PanelSize.Y - 16f));
        var text = textGo.AddComponent<UiText>();
        text.FontSize = 19;
        text.Color = CommentPanel.TextColor;
        text.WordWrap = true;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        panel.AddComponent<UiCanvasGroup>().BlocksRaycasts = false;
        var look = panel.AddComponent<CommentPanel>();
        look.controller = controller;
        look.background = background;
        look.text = text;
        look.backgroundColor = ScenePanels.PanelColor;
        look.blinkColor = BlinkColor;
        look.slideDistance = PanelSize.X + PanelOffset.X;
        panel.SetActive(false);
        controller.PanelComment = panel;
        controller.txMProComment = text;
    }

    private static void Screen()
    {
        var board = new GameObject("VideoScreen");
        board.Transform.Position = ScreenCentre;
        board.AddComponent<MeshFilter>().Mesh = BuiltOnce.Mesh("VideoScreen", static () => ScreenMesh());
        board.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "VideoScreen" };
        var go = new GameObject(InitScenew.VideoCommentName, board.Transform);
        // Just in front of the screen's face, read by cameras looking across the field towards it.
        go.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        var text = go.AddComponent<TextMesh>();
        text.CharacterSize = 0.7f;
        text.FontSize = 40;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Color = new Color(1f, 0.85f, 0.3f);
    }

    /// <summary>A dark screen with a grey frame on two legs down to the stand.</summary>
    private static Mesh ScreenMesh()
    {
        var b = new MeshBuilder();
        var cube = Primitives.Cube();
        b.Append(cube, Vector3.Zero, Quaternion.Identity, new Vector3(ScreenSize.X + 0.8f, ScreenSize.Y + 0.8f, 0.4f), new Color(0.4f, 0.4f, 0.42f));
        b.Append(cube, new Vector3(0f, 0f, -0.1f), Quaternion.Identity, new Vector3(ScreenSize.X, ScreenSize.Y, 0.3f), new Color(0.05f, 0.06f, 0.08f));
        foreach (float x in new[] { -ScreenSize.X / 3f, ScreenSize.X / 3f })
            b.Append(cube, new Vector3(x, -ScreenCentre.Y / 2f, 0.5f), Quaternion.Identity, new Vector3(0.5f, ScreenCentre.Y, 0.5f), new Color(0.3f, 0.3f, 0.32f));
        return b.ToMesh("VideoScreen");
    }
}
