using System.Numerics;
using Brevolan.Engine;
using Brevolan.Scene;

namespace Brevolan.Builders;

/// <summary>
/// The 3D scene: the stadium, the scene controller on "GOSceneManager", the camera rig and the
/// panels and texts that the controller reports through.
/// </summary>
public static class VararEVidScene
{
    public const string Name = "VararEVid";
    public static readonly Color Sky = Color.FromBytes(120, 165, 215);

    public static void Build()
    {
        StadiumBuilder.Build();
        PlayerTextures.Register();
        var manager = new GameObject("GOSceneManager");
        // The overlay clips of comments, arrows and zones go on this animation component.
        manager.AddComponent<Animation>().PlayAutomatically = false;
        var controller = manager.AddComponent<InitScenew>();
        controller.prefPlayer = PlayerTemplateBuilder.Build();
        controller.prefBall = BallTemplateBuilder.Build();
        controller.prefCoach = StaffTemplateBuilder.BuildCoach();
        controller.prefReferee = StaffTemplateBuilder.BuildReferee();
        PropTemplatesBuilder.Build(controller);
        // Balls, players and referees are dragged across the field with the pointer.
        new GameObject("DragEvents").AddComponent<ObjectDragEvents>();
        CameraRigBuilder.Build(controller);
        ScenePanels.Build(controller);
        CommentPanelBuilder.Build(controller);
        TimelineControlsBuilder.Build(controller);
        TimelineControlsBuilder.AudioTrack(controller);
        NumberTogglesBuilder.Build(controller);
        MeasuringBuilder.Build(controller);
        ReturnButtonBuilder.Build(controller);
        GazeControlsBuilder.Build(controller);
        PlayerPanelBuilder.Build(controller);
        PlayerMenuBuilder.Build(controller);
        // Last: it gathers the controls built above into the panels that the annotation hides.
        SceneToolsBuilder.Build(controller);
    }
}
