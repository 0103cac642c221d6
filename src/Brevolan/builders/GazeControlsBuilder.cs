using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;
using Brevolan.Scene.Controls;

namespace Brevolan.Builders;

/// <summary>
/// Scene data: the head-mounted view's row of gaze buttons (play, pause, reset, exit), each a
/// picture on a filled face with a collider and a receiver, under "GazeControls", which follows the
/// eyes being looked through and is off until the head-mounted mode begins.
/// </summary>
public static class GazeControlsBuilder
{
    public const string Name = "GazeControls";
    // Close to the eyes, so that a player standing just ahead hides them rarely.
    public const float ButtonSize = 0.2f;
    public const float Spacing = 0.245f;

    public static GameObject Build(InitScenew controller)
    {
        var root = new GameObject(Name);
        var follow = root.AddComponent<EyeGazeControls>();
        follow.initscript = controller;
        var signs = new[] { GazeButtonPictures.Sign.Play, GazeButtonPictures.Sign.Pause, GazeButtonPictures.Sign.Reset, GazeButtonPictures.Sign.Exit };
        for (int i = 0; i < signs.Length; i++)
        {
            var sign = signs[i];
            var go = new GameObject("Gaze" + sign, root.Transform);
            go.Transform.LocalPosition = new Vector3((i - (signs.Length - 1) / 2f) * Spacing, 0f, 0f);
            go.AddComponent<MeshFilter>().Mesh = BuiltOnce.Mesh("GazeFace", static () => Face(ButtonSize));
            var face = go.AddComponent<MeshRenderer>();
            face.SharedMaterial = new Material(Shader.DwellFill) { Name = "GazeFace", Transparent = true };
            go.AddComponent<BoxCollider>().Size = new Vector3(ButtonSize, ButtonSize, 0.01f);
            go.AddComponent<EyeGazeReceiver>();
            var rest = GazeButtonPictures.Build(sign, gazing: false);
            var lit = GazeButtonPictures.Build(sign, gazing: true);
            switch (sign)
            {
                case GazeButtonPictures.Sign.Play: Set(go.AddComponent<EyeGazeBtnPlay>(), face, rest, lit, controller); break;
                case GazeButtonPictures.Sign.Pause: Set(go.AddComponent<EyeGazeBtnPause>(), face, rest, lit, controller); break;
                case GazeButtonPictures.Sign.Reset: Set(go.AddComponent<EyeGazeBtnReset>(), face, rest, lit, controller); break;
                default: Set(go.AddComponent<EyeGazeBtnExit>(), face, rest, lit, controller); break;
            }
            Label(go, sign.ToString());
        }
        root.SetActive(false);
        controller.goGazeControls = root;
        return root;
    }

    private static void Set(EyeGazeFacedButton b, Renderer face, Texture2D rest, Texture2D lit, InitScenew c) =>
        (b.buttonRenderer, b.normalBgTexture, b.gazingBgTexture, b.GOSceneManager) = (face, rest, lit, c.GameObject);

    /// <summary>A quad facing the eyes without normals: the window draws it at full colour, whatever the light.</summary>
    private static Mesh Face(float size)
    {
        var b = new MeshBuilder();
        float h = size / 2f;
        int v0 = b.AddVertex(new Vector3(-h, -h, 0f), Vector3.Zero, new Vector2(0f, 0f));
        int v1 = b.AddVertex(new Vector3(-h, h, 0f), Vector3.Zero, new Vector2(0f, 1f));
        int v2 = b.AddVertex(new Vector3(h, h, 0f), Vector3.Zero, new Vector2(1f, 1f));
        int v3 = b.AddVertex(new Vector3(h, -h, 0f), Vector3.Zero, new Vector2(1f, 0f));
        b.AddTriangle(v0, v1, v2);
        b.AddTriangle(v0, v2, v3);
        return b.ToMesh("GazeFace");
    }

    private static void Label(GameObject button, string text)
    {
        var go = new GameObject("Label", button.Transform);
        go.Transform.LocalPosition = new Vector3(0f, -ButtonSize / 2f - 0.035f, 0f);
        var label = go.AddComponent<TextMesh>();
        label.Text = text;
        label.Anchor = TextAnchor.MiddleCenter;
        label.Alignment = TextAlignment.Center;
        label.FontSize = 40;
        label.CharacterSize = 0.011f;
        label.Color = Color.White;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "GazeLabel" };
    }
}
