using System.Numerics;
using Brevolan.Engine;
using Brevolan.Entities;
using static Brevolan.Builders.PlayerTemplateMeshes;

namespace Brevolan.Builders;

/// <summary>
/// The joints of a standing figure (hips, torso, head, shoulders and elbows, hips and knees), the
/// limbs hanging along -y from them, shared by the player, coach and referee templates; and the
/// pose component that moves them.
/// </summary>
public sealed class FigureSkeleton
{
    public Transform Hips = null!, Torso = null!, Head = null!;
    public Transform ShoulderL = null!, ElbowL = null!, ShoulderR = null!, ElbowR = null!;
    public Transform HipL = null!, KneeL = null!, HipR = null!, KneeR = null!;

    public static FigureSkeleton Build(Transform root)
    {
        var s = new FigureSkeleton();
        s.Hips = Joint("Hips", root, new Vector3(0f, PlayerTemplateBuilder.HipsHeight, 0f));
        s.Torso = Joint("Torso", s.Hips, Vector3.Zero);
        s.Head = Joint("Head", s.Torso, new Vector3(0f, NeckHeight, 0f));
        s.ShoulderL = Joint("ShoulderL", s.Torso, new Vector3(-ShoulderWidth, ShoulderHeight, 0f));
        s.ElbowL = Joint("ElbowL", s.ShoulderL, new Vector3(0f, -UpperArmLength, 0f));
        s.ShoulderR = Joint("ShoulderR", s.Torso, new Vector3(ShoulderWidth, ShoulderHeight, 0f));
        s.ElbowR = Joint("ElbowR", s.ShoulderR, new Vector3(0f, -UpperArmLength, 0f));
        s.HipL = Joint("HipL", s.Hips, new Vector3(-HipWidth, 0f, 0f));
        s.KneeL = Joint("KneeL", s.HipL, new Vector3(0f, -ThighLength, 0f));
        s.HipR = Joint("HipR", s.Hips, new Vector3(HipWidth, 0f, 0f));
        s.KneeR = Joint("KneeR", s.HipR, new Vector3(0f, -ThighLength, 0f));
        return s;
    }

    /// <summary>The pose component on the figure, given these joints.</summary>
    public FigurePose AddPose(GameObject root)
    {
        var pose = root.AddComponent<FigurePose>();
        pose.hips = Hips;
        pose.torso = Torso;
        pose.head = Head;
        pose.shoulderL = ShoulderL;
        pose.elbowL = ElbowL;
        pose.shoulderR = ShoulderR;
        pose.elbowR = ElbowR;
        pose.hipL = HipL;
        pose.kneeL = KneeL;
        pose.hipR = HipR;
        pose.kneeR = KneeR;
        pose.standingHipsHeight = PlayerTemplateBuilder.HipsHeight;
        return pose;
    }

    /// <summary>A piece drawn with one mesh and one material.</summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    private static Transform Joint(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }
}
