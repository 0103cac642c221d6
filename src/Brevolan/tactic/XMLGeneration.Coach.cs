using System.Globalization;
using System.Numerics;
using System.Xml;
using Brevolan.Engine;
using Brevolan.Entities;

namespace Brevolan.Tactic;

public partial class XMLGeneration
{
    /// <summary>
    /// Creates the coach from its template when the scene file has a coach element: one "Coach"
    /// whatever their number, started at the document's first coach pos0 and fed the segments of
    /// every coach element. A format error of the file throws and ends the loading there.
    /// </summary>
    public bool LoadCoach(GameObject? prefCoach)
    {
        Log.Info("LoadCoach: begin");
        var coaches = EntityElements("coach");
        if (coaches.Count == 0)
        {
            Log.Info("LoadCoach: end - no coach loaded");
            return false;
        }
        if (prefCoach == null) throw new InvalidOperationException("LoadCoach(): the scene has no coach template");
        var goCoach = Instantiate(prefCoach, Vector3.Zero, Quaternion.Identity);
        goCoach.Name = const_strPrefabCoach;
        var coach = goCoach.GetComponent<CoachMainScript>()
                    ?? throw new InvalidOperationException("LoadCoach(): the coach template has no CoachMainScript");
        var v3Pos0 = Vector3.Zero;
        var pos0 = _xmlDoc.SelectSingleNode("/brevolan_scene/entities/coach/pos0") as XmlElement;
        if (pos0 != null && pos0.Attributes.Count == 5 && ReadPos0(pos0, "LoadCoach(): the coach", out float x, out float y, out float fx, out float fy))
        {
            // Only x is converted here; the coach maps its z from the file's y itself.
            coach.SetPosTime0(new Vector3(TransformerCoordonneesX(x), 0f, y), new Vector3(TransformerCoordonneesX(fx), 0f, fy));
            v3Pos0 = new Vector3(x, 0f, y);
        }
        var segments = new List<XmlElement>();
        foreach (var element in coaches) segments.AddRange(Segments(element));
        LoadStaffAnimations(segments, new CoachIntake(coach), "LoadCoachAnimations", "the coach", v3Pos0);
        Log.Info("LoadCoach: end - coach loaded");
        return true;
    }

    /// <summary>The four numbers of a pos0 (x, y, facing x, facing y); one that does not read is a format error.</summary>
    private static bool ReadPos0(XmlElement pos0, string owner, out float x, out float y, out float fx, out float fy)
    {
        var a = pos0.Attributes;
        x = ReadNumber(a[0].Value, owner, "pos0 x");
        y = ReadNumber(a[2].Value, owner, "pos0 y");
        fx = ReadNumber(a[3].Value, owner, "pos0 facing x");
        fy = ReadNumber(a[4].Value, owner, "pos0 facing y");
        return true;
    }

    /// <summary>The "animations/animation" children of one entity element, in document order.</summary>
    private static List<XmlElement> Segments(XmlElement entity)
    {
        var list = new List<XmlElement>();
        foreach (XmlNode group in entity.ChildNodes)
        {
            if (group is not XmlElement animations || animations.Name != "animations") continue;
            foreach (XmlNode a in animations.ChildNodes)
                if (a is XmlElement e && e.Name == "animation") list.Add(e);
        }
        return list;
    }

    /// <summary>The intake operations the coach and the referees share.</summary>
    private interface IStaffIntake
    {
        void InitAnimationsStruct();
        void InitAnimation(string start, string end, string length, string loop, string name);
        void SetKeyFrame(float ftime, float x, float y, float z, float speed, string flag, float realTime, bool isLastAnim);
        void ProcessAnimations();
        void ComputeDirections();
    }

    private sealed class CoachIntake(CoachMainScript c) : IStaffIntake
    {
        public void InitAnimationsStruct() => c.InitAnimationsStruct();
        public void InitAnimation(string start, string end, string length, string loop, string name) => c.InitAnimation(start, end, length, loop, name);
        public void SetKeyFrame(float ftime, float x, float y, float z, float speed, string flag, float realTime, bool isLastAnim) =>
            c.SetKeyFrame(ftime, x, y, z, speed, flag, realTime, isLastAnim);
        public void ProcessAnimations() => c.ProcessAnimations();
        public void ComputeDirections() => c.ComputeDirections();
    }

    private sealed class RefereeIntake(RefereeMainScript r) : IStaffIntake
    {
        public void InitAnimationsStruct() => r.InitAnimationsStruct();
        public void InitAnimation(string start, string end, string length, string loop, string name) => r.InitAnimation(start, end, length, loop, name);
        public void SetKeyFrame(float ftime, float x, float y, float z, float speed, string flag, float realTime, bool isLastAnim) =>
            r.SetKeyFrame(ftime, x, y, z, speed, flag, realTime, isLastAnim);
        public void ProcessAnimations() => r.ProcessAnimations();
        public void ComputeDirections() => r.ComputeDirections();
    }

    /// <summary>
    /// Feeds the coach or a referee its segments and keyframes, then its events and curves. Without
    /// a segment it gets one idle segment and one keyframe, and no motion path. A keyframe of a
    /// "nihil" segment is kept only when the segment's start is written "0" (compared as text).
    /// </summary>
    private static void LoadStaffAnimations(IReadOnlyList<XmlElement> nodeAnimations, IStaffIntake figure, string W, string owner, Vector3 v3Pos0)
    {
        Log.Info(W + ": begin");
        figure.InitAnimationsStruct();
        if (nodeAnimations.Count == 0)
        {
            figure.InitAnimation("0", "1", "0", "false", "idle");
            figure.SetKeyFrame(0f, v3Pos0.X, v3Pos0.Y, v3Pos0.Z, 1f, "", 0.3f, false);
            Log.Info(W + ": end");
            return;
        }
        string who = W + "(): " + owner;
        foreach (var segment in nodeAnimations)
        {
            if (Log.IsHeard) Log.Info(W + ": inside loop animation");
            var a = segment.Attributes;
            if (a.Count < 6)
                throw new FormatException(who + ": an animation has " + a.Count + " attributes, 6 are needed");
            string startText = a[0].Value;
            string name = a[4].Value;
            float speed = ReadNumber(a[5].Value, who, "animation speed");
            figure.InitAnimation(startText, a[1].Value, a[2].Value, a[3].Value, name);
            float start = ReadNumber(startText, who, "animation start");
            float end = ReadNumber(a[1].Value, who, "animation end");
            bool keep = name != "nihil" || startText == "0";
            foreach (ref readonly var k in SceneDocument.KeyframesOf(segment))
            {
                if (k.Count == 0) continue;
                if (k.Count < 3)
                    throw new FormatException(who + ": a keyframe has " + k.Count + " attributes, 3 are needed");
                float offset = ReadNumber(k[0], who, "keyframe time");
                float x = ReadNumber(k[1], who, "keyframe x");
                float y = ReadNumber(k[2], who, "keyframe y");
                string flag = k.Count == 4 ? k[3] : "";
                ConvertCoachRefereeKeyframe(x, y, out float X, out float Z);
                if (keep) figure.SetKeyFrame(start, X, 0f, Z, speed, flag, start + offset, end - start <= 0f);
                // One line a keyframe: built straight into one string, and only when someone reads the log.
                if (Log.IsHeard)
                    Log.Info(string.Create(CultureInfo.CurrentCulture,
                        $"\t\tInstantiate WayPoint : {name} at : {startText} X={X} Z={Z} Y=0 FSpeed={speed} strLight={flag} tdt={start + offset}"));
            }
        }
        figure.ProcessAnimations();
        figure.ComputeDirections();
        Log.Info(W + ": end");
    }
}
