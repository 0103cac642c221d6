using Brevolan.Engine;
using Brevolan.Tactic;

namespace Brevolan.Tests.Tactic;

/// <summary>The reader turning the comments element into the sorted comment list and the clip "comment".</summary>
public sealed class CommentLoadingTests : IDisposable
{
    private readonly TacticFolder _f = new();

    public void Dispose() => _f.Dispose();

    private static string Comments(string inner) =>
        "<brevolan_scene><data><combination>C</combination><team>T</team><type>attack</type><key>k</key></data>" + inner + "</brevolan_scene>";

    private static string Comment(string attributes, string text = "x") => $"<comment {attributes}><text>{text}</text></comment>";

    private (bool Ok, int Count, SortedList<float, CommentEvent>? List, XMLGeneration Reader) Load(string scene)
    {
        TacticFolder.Write(_f.Doc(XMLGeneration.SceneFileName), scene);
        var reader = _f.NewReader();
        Assert.True(reader.LoadXMLFile(XMLGeneration.SceneFileName));
        bool ok = reader.LoadComment(out int count, out var list);
        return (ok, count, list, reader);
    }

    /// <summary>The list as "time:text" ("time:-" for an end), and the clip's events as "time:method:text".</summary>
    private static string Entries(SortedList<float, CommentEvent> list) =>
        string.Join(" ", list.Select(e => FormattableString.Invariant($"{e.Key:0.#}:{e.Value.Message ?? "-"}")));

    private static string Events(XMLGeneration reader)
    {
        var clip = reader.GetComponent<Animation>()![XMLGeneration.CommentClipName]!.Clip;
        return string.Join(" ", clip.Events.Select(e => FormattableString.Invariant($"{e.Time:0.#}:{e.FunctionName}") + (e.StringParameter.Length > 0 ? ":" + e.StringParameter : "")));
    }

    public static TheoryData<string, string, string, int> Tables => new()
    {
        // One comment replaces the other without a gap: no end entry where the second starts.
        { Comment("time='2' endtime='5'", "a") + Comment("time='5' endtime='8'", "b"), "2:a 5:b 8:-",
            "2:DisplayNormalComment:a 5:DisplayNormalComment:b 8:HideComment", 2 },
        // Two starts at one time: the first in the document wins; both count.
        { Comment("time='1' endtime='3'", "first") + Comment("time='1' endtime='4'", "second"), "1:first 3:-",
            "1:DisplayNormalComment:first 3:HideComment", 2 },
        // Two ends at one time: one end entry, two hide events.
        { Comment("time='1' endtime='6'", "a") + Comment("time='2' endtime='6'", "b"), "1:a 2:b 6:-",
            "1:DisplayNormalComment:a 2:DisplayNormalComment:b 6:HideComment 6:HideComment", 2 },
        // An end at or before the start, or none: the comment stays until another replaces it.
        { Comment("time='4' endtime='1'", "early") + Comment("time='6' endtime='6'", "same") + Comment("time='7'", "open"),
            "4:early 6:same 7:open", "4:DisplayNormalComment:early 6:DisplayNormalComment:same 7:DisplayNormalComment:open", 3 },
        // Out of document order, the times sort the list; a comma reads as the decimal mark.
        { Comment("time='3,5' endtime='4'", "later") + Comment("time='0.5'", "sooner"), "0.5:sooner 3.5:later 4:-",
            "0.5:DisplayNormalComment:sooner 3.5:DisplayNormalComment:later 4:HideComment", 2 },
        // Text written straight inside the comment has no holder: skipped, but counted.
        { "<comment time='1'>loose</comment><comment time='2'/>" + Comment("time='3'", "kept"), "3:kept",
            "3:DisplayNormalComment:kept", 3 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Comments_become_sorted_starts_and_ends_and_their_events(string comments, string entries, string events, int count)
    {
        var (ok, n, list, reader) = Load(Comments("<comments>" + comments + "</comments>"));

        Assert.True(ok);
        Assert.Equal(count, n);
        Assert.Equal(entries, Entries(list!));
        Assert.Equal(events, Events(reader));
    }

    [Theory]
    [InlineData("effect='1'", "DisplayColourComment", CommentEvent.Effect.RED_TEXT)]
    [InlineData("effect='2'", "DisplayBlinkingComment", CommentEvent.Effect.WINDOW_BLINK)]
    [InlineData("effect='0'", "DisplayNormalComment", CommentEvent.Effect.NONE)]
    [InlineData("effect='3'", "DisplayNormalComment", CommentEvent.Effect.NONE)]
    [InlineData("", "DisplayNormalComment", CommentEvent.Effect.NONE)]
    public void The_effect_word_picks_the_event_and_the_recorded_effect(string effect, string method, CommentEvent.Effect kind)
    {
        var (ok, _, list, reader) = Load(Comments("<comments>" + Comment("time='1' " + effect, "t") + "</comments>"));

        Assert.True(ok);
        Assert.Equal(kind, list![1f].DisplayEffect);
        Assert.Equal("1:" + method + ":t", Events(reader));
    }

    [Fact]
    public void Without_comments_there_is_no_list_and_no_clip_and_an_empty_element_gives_empty_ones()
    {
        var (ok, count, list, reader) = Load(Comments(""));
        Assert.True(ok);
        Assert.Equal(0, count);
        Assert.Null(list);
        Assert.Null(reader.GetComponent<Animation>()?[XMLGeneration.CommentClipName]);

        (ok, count, list, reader) = Load(Comments("<comments/>"));
        Assert.True(ok);
        Assert.Equal(0, count);
        Assert.Empty(list!);
        Assert.Equal("", Events(reader));
    }

    [Theory]
    [InlineData("endtime='4'")]
    [InlineData("time='soon'")]
    [InlineData("time='1' endtime='later'")]
    public void A_comment_without_a_readable_time_fails_the_read(string attributes)
    {
        using var log = Log.Capture();

        var (ok, count, list, reader) = Load(Comments("<comments>" + Comment("time='0'") + Comment(attributes) + "</comments>"));

        Assert.False(ok);
        Assert.Equal(0, count);
        Assert.Null(list);
        Assert.Null(reader.GetComponent<Animation>()?[XMLGeneration.CommentClipName]);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("LoadCombinationData(): exception: ", StringComparison.Ordinal));
    }
}
