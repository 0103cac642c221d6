using System.Xml;
using System.Xml.XPath;
using Brevolan.Engine;

namespace Brevolan.Tactic;

/// <summary>One comment of the scene file while it is read: when it ends, its effect word and its text.</summary>
public readonly record struct XmlComment(float EndTime, string Effect, string Comment);

public partial class XMLGeneration
{
    public const string CommentClipName = "comment";
    public const string NormalCommentMethod = "DisplayNormalComment";
    public const string ColourCommentMethod = "DisplayColourComment";
    public const string BlinkingCommentMethod = "DisplayBlinkingComment";
    public const string HideCommentMethod = "HideComment";

    /// <summary>
    /// Reads the timed comments: the sorted list of comment starts and ends for seeking, and the
    /// clip "comment" on this object's animation component whose events show and hide them during
    /// playback. Without a comments element there is no list and no clip. A comment without a time,
    /// or a time that does not read, fails the whole read.
    /// </summary>
    public bool LoadComment(out int iNbComment, out SortedList<float, CommentEvent>? slComments)
    {
        iNbComment = 0;
        slComments = null;
        try
        {
            var comments = _xmlDoc.SelectSingleNode("/brevolan_scene/comments");
            if (comments == null) return true;

            // The first comment at a time wins; the others at that time are dropped.
            var working = new SortedList<float, XmlComment>();
            var list = new SortedList<float, CommentEvent>();
            var clip = new AnimationClip(CommentClipName);
            var elements = _xmlDoc.SelectNodes("/brevolan_scene/comments/comment");
            int count = 0;
            foreach (XmlNode node in elements!)
            {
                if (node is not XmlElement element) continue;
                count++;
                var timeText = element.GetAttributeNode("time")
                               ?? throw new FormatException("a comment has no time");
                float time = String2Float(timeText.Value);
                var endText = element.GetAttributeNode("endtime");
                float end = endText != null ? String2Float(endText.Value) : -1f;
                string effect = element.GetAttributeNode("effect")?.Value ?? "0";
                // The text sits inside the first child (an element whose name does not matter).
                string? text = element.FirstChild?.FirstChild?.Value;
                if (text == null) continue;
                if (working.ContainsKey(time)) continue;
                working.Add(time, new XmlComment(time < end ? end : -1f, effect, text));
            }

            foreach (var (time, comment) in working)
            {
                float end = comment.EndTime;
                bool replacedAtEnd = working.ContainsKey(end);
                var (method, kind) = CommentEffect(comment.Effect);
                clip.AddEvent(new AnimationEvent(time, method) { StringParameter = comment.Comment });
                list[time] = new CommentEvent(comment.Comment, kind);
                // A comment that another one replaces at its end, or that has no end, needs no end entry.
                if (replacedAtEnd || end == -1f || !(time < end)) continue;
                clip.AddEvent(new AnimationEvent(end, HideCommentMethod));
                if (!list.ContainsKey(end)) list.Add(end, new CommentEvent(null, CommentEvent.Effect.NONE));
            }

            OwnAnimation().AddClip(clip, CommentClipName);
            iNbComment = count;
            slComments = list;
            return true;
        }
        catch (Exception e) when (e is XmlException or XPathException or IOException or FormatException or OverflowException)
        {
            iNbComment = 0;
            slComments = null;
            Log.Error("LoadCombinationData(): exception: " + e.Message);
            LastLoadError = "the comments: " + e.Message;
            DisplayMsg(strLoadErrMsg + "-" + e.Message);
            return false;
        }
    }

    /// <summary>The event method and the recorded effect of an effect word: "1" red text, "2" blinking, else none.</summary>
    public static (string Method, CommentEvent.Effect Effect) CommentEffect(string effect) => effect switch
    {
        "1" => (ColourCommentMethod, CommentEvent.Effect.RED_TEXT),
        "2" => (BlinkingCommentMethod, CommentEvent.Effect.WINDOW_BLINK),
        _ => (NormalCommentMethod, CommentEvent.Effect.NONE),
    };

    /// <summary>The animation component of the reader's own object, which the scene gives it; one is added when missing.</summary>
    private Animation OwnAnimation()
    {
        var anim = GetComponent<Animation>();
        if (anim != null) return anim;
        anim = GameObject.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        return anim;
    }
}
