using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using Brevolan.Tactic;
using Brevolan.Tests.Tactic;

namespace Brevolan.Tests.Scene;

/// <summary>The shipped sample play, loaded into the real 3D scene and played headless.</summary>
public class SamplePlayTests
{
    private static FieldScene Open()
    {
        string sample = Path.Combine(AppContext.BaseDirectory, SampleInstaller.SamplesFolderName, XMLGeneration.SceneFileName);
        var scene = new FieldScene(prepare: f => File.Copy(sample, f.Doc(XMLGeneration.SceneFileName)));
        scene.Run(FieldScene.Frame);
        return scene;
    }

    /// <summary>Where the scene file puts a point of the field.</summary>
    private static Vector3 Field(float x, float y)
    {
        XMLGeneration.Convert2DCoordTo3DCoord(x, y, out float X, out float Z);
        return new Vector3(X, 0f, Z);
    }

    private static void Near(Vector3 expected, GameObject player, float tolerance = 0.5f)
    {
        var p = player.Transform.Position;
        float d = Vector2.Distance(new Vector2(expected.X, expected.Z), new Vector2(p.X, p.Z));
        Assert.True(d < tolerance, $"{player.Name} at {p}, expected near {expected} (off by {d:0.00} m)");
    }

    [Fact]
    public void Both_sides_take_the_field_and_the_receiver_runs_his_route()
    {
        using var scene = Open();
        Assert.Equal(22, GameObject.FindGameObjectsWithTag("Players").Length);
        var receiver = GameObject.Find("Player_9")!;
        var quarterback = GameObject.Find("Player_2")!;
        Near(Field(39.5f, 42.5f), receiver);

        scene.Controller.StartMotionPathAndAnimations(true);
        scene.Run(1.5f);
        Near(Field(44.0f, 42.0f), receiver);
        scene.Run(1.4f);
        Near(Field(50.0f, 33.0f), receiver);
        Near(Field(31.5f, 24.25f), quarterback);
        scene.Run(1.7f);
        Near(Field(62.0f, 30.0f), receiver);
    }

    [Fact]
    public void A_backward_seek_puts_the_players_back_on_their_routes()
    {
        using var scene = Open();
        var receiver = GameObject.Find("Player_9")!;
        var corner = GameObject.Find("Player_9B")!;
        scene.Controller.StartMotionPathAndAnimations(true);
        scene.Run(4f);

        var slider = GameObject.Find("AnimationTimeControl")!.GetComponent<AnimationTimeControl>()!.uiSlider!;
        slider.OnBeginDrag.Invoke();
        slider.Value = 1.5f;
        slider.OnEndDrag.Invoke();
        scene.Run(FieldScene.Frame);

        Near(Field(44.0f, 42.0f), receiver);
        Near(Field(45.5f, 42.2f), corner, 0.8f);
    }
}
