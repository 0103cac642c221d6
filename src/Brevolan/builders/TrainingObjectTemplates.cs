using Brevolan.Engine;
using Brevolan.Tactic;

namespace Brevolan.Builders;

/// <summary>
/// The training objects as resources "objects/" + the type word of the scene file, each a template
/// tagged "object" whose copies are named as the scene's instances ("Banc(Clone)" for "bench").
/// The scene registers them again each time it is built, so a template never outlives its scene.
/// </summary>
public static class TrainingObjectTemplates
{
    /// <summary>Type word, template name and model of each training object.</summary>
    public static readonly (string Type, string Name, Func<Mesh> Model)[] All =
    {
        ("bench", "Banc", TrainingObjectMeshes.Bench),
        ("hoop", "Cerceau", TrainingObjectMeshes.Hoop),
        ("jump", "Saut", TrainingObjectMeshes.Hurdle),
        ("vertical", "BarreVerticale", TrainingObjectMeshes.VerticalPole),
        ("cone", "prefPlot", TrainingObjectMeshes.Cone),
        ("dummy", "Dummy", TrainingObjectMeshes.Dummy),
        ("barrier", "Barrier", TrainingObjectMeshes.Barrier),
        ("Sacaplacage", "sacplacage", TrainingObjectMeshes.StandingBag),
        ("ball", "BallTrain", TrainingObjectMeshes.BallOnTee),
        ("sacplaq", "Sacplaq", TrainingObjectMeshes.LyingBag),
        ("Scale", "Scale", TrainingObjectMeshes.Ladder),
    };

    public static void Register()
    {
        foreach (var (type, name, model) in All)
            Resources.Register(XMLGeneration.StaticObjectFolder + type, () => Template(name, model()));
    }

    public static GameObject Template(string name, Mesh mesh)
    {
        var root = GameObject.CreateTemplate(name);
        root.Tag = AppTags.StaticObject;
        root.AddComponent<MeshFilter>().Mesh = mesh;
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = name };
        return root;
    }
}
