using System.Numerics;
using System.Xml;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Tactic;

public partial class XMLGeneration
{
    public const string BallTag = "Ball";

    /// <summary>The height a ball keyframe writes for "in a player's hands", and the height it means.</summary>
    public const float HandHeightInFile = 0.5f;
    public const float HandHeight = 1.7f;

    /// <summary>
    /// Creates one ball figure per ball element of the loaded scene file from the ball template and
    /// feeds it its segments and keyframes. False, creating nothing, when the file has no entities
    /// element; true otherwise, also without balls. A format error of the file throws and ends the
    /// loading there; the balls built before it stay.
    /// </summary>
    public bool LoadBall(GameObject? prefBall)
    {
        if (_xmlDoc.SelectSingleNode("/brevolan_scene/entities") == null) return false;
        var balls = EntityElements("ball");
        for (int i = 0; i < balls.Count; i++)
        {
            var element = balls[i];
            if (element.Attributes.Count < 2)
                throw new FormatException("LoadBall(): ball element " + i + " has no name");
            string name = element.Attributes[1].Value;
            // A name with an apostrophe has always been refused; the files that load keep loading alike.
            if (name.Contains('\''))
                throw new FormatException("LoadBall(): the ball name " + name + " holds an apostrophe");
            if (prefBall == null) throw new InvalidOperationException("LoadBall(): the scene has no ball template");

            var goBall = Instantiate(prefBall, new Vector3(i, 1.4f, 2f * i), Quaternion.Identity);
            goBall.Name = name;
            goBall.Tag = BallTag;
            var ball = goBall.GetComponent<BallMainScript>()
                       ?? throw new InvalidOperationException("LoadBall(): the ball template has no BallMainScript");
            var onPlayer = element.GetAttributeNode("initballonplayer");
            if (onPlayer != null)
            {
                bool.TryParse(onPlayer.Value, out bool value);
                ball.SetInitBallOnPlayer(value);
            }
            LoadBallAnimations(AnimationElements(balls, name), goBall, "ball");
        }
        return true;
    }

    /// <summary>
    /// Feeds one ball its segments and keyframes, then builds its curves. Only segments whose loop
    /// flag is "true" count; the others are skipped with their keyframes.
    /// </summary>
    public void LoadBallAnimations(IReadOnlyList<XmlElement> nodeAnimations, GameObject goBall, string strBall)
    {
        var ball = goBall.GetComponent<BallMainScript>()
                   ?? throw new InvalidOperationException("LoadBallAnimations(): " + goBall.Name + " has no BallMainScript");
        string owner = "LoadBall(): ball " + goBall.Name;
        ball.InitAnimationsStruct(strBall);
        foreach (var segment in nodeAnimations)
        {
            var a = segment.Attributes;
            if (a.Count < 6)
                throw new FormatException(owner + ": an animation has " + a.Count + " attributes, 6 are needed");
            if (a[3].Value != "true") continue;
            float start = ReadNumber(a[0].Value, owner, "animation start");
            ReadNumber(a[2].Value, owner, "animation length");
            ball.InitAnimation(strBall, a[0].Value, a[1].Value, a[2].Value, a[3].Value, a[4].Value, a[5].Value);
            foreach (ref readonly var k in SceneDocument.KeyframesOf(segment))
            {
                if (k.Count < 4)
                    throw new FormatException(owner + ": a keyframe has " + k.Count + " attributes, 4 are needed");
                float offset = ReadNumber(k[0], owner, "keyframe time");
                float x = Math.Abs(ReadNumber(k[1], owner, "keyframe x"));
                float y = ReadNumber(k[2], owner, "keyframe y");
                float height = ReadNumber(k[3], owner, "keyframe height");
                if (height == HandHeightInFile) height = HandHeight;
                Convert2DCoordTo3DCoord(x, y, out float X, out float Z);
                ball.SetKeyFrame(start + offset, X, height, Z);
            }
        }
        ball.ComputeDirections();
    }
}
