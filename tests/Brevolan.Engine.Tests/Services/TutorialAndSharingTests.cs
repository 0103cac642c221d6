/*
 * Exercises two static services: the tutorial events with their language setting, and the bridge
 * that hands a picture to a sharing app. Listeners, language and app outlive a test, so the tests
 * that change them put them back in a finally block, while the constructor resets the world.
 * Outcomes are read from callbacks and from a captured log.
 */
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Services;

public class TutorialAndSharingTests
{
    public TutorialAndSharingTests() => World.Reset();

    [Fact]
    public void A_tutorial_event_is_logged_and_reaches_every_listener_even_after_a_failing_one()
    {
        using var log = Log.Capture();
        var heard = new List<string>();
        Action<string> failing = _ => throw new InvalidOperationException("listener broke");
        Action<string> listening = heard.Add;
        // The failing listener is added first, so the second one hears the event only if Raise
        // catches exceptions listener by listener.
        TutorialEvents.Raised += failing;
        TutorialEvents.Raised += listening;
        try
        {
            TutorialEvents.Raise("CamSide");
        }
        finally
        {
            TutorialEvents.Raised -= failing;
            TutorialEvents.Raised -= listening;
        }
        Assert.Equal(new[] { "CamSide" }, heard);
        Assert.True(log.Contains(LogLevel.Info, "CamSide"));
        Assert.True(log.Contains(LogLevel.Error, "listener broke"));
    }

    [Theory]
    [InlineData("fr", "fr")]
    [InlineData("DE", "de")]
    [InlineData("en", "en")]
    [InlineData("es", "en")]
    public void The_tutorial_language_is_english_french_or_german(string given, string expected)
    {
        try
        {
            TutorialEvents.Language = given;
            Assert.Equal(expected, TutorialEvents.Language);
        }
        finally
        {
            TutorialEvents.Language = "en";
        }
    }

    [Fact]
    public void The_sharing_app_is_absent_and_a_share_answers_false()
    {
        using var log = Log.Capture();
        Assert.False(SharingBridge.IsPresent);
        // Both start as null so that a callback that never ran fails the test: Assert.False
        // rejects a null as well as true.
        bool? result = null;
        string? reason = null;
        SharingBridge.Share("/tmp/Brevolan-SC.png", (ok, why) => (result, reason) = (ok, why));
        Assert.False(result);
        Assert.Equal(SharingBridge.NotPresentReason, reason);
        Assert.True(log.Contains(LogLevel.Info, "Brevolan-SC.png"));
    }

    private sealed class StoryApp(Action<string, Action<bool, string>> share) : IPhotoStoryApp
    {
        public bool IsInstalled => true;
        public void ShareStory(string imagePath, Action<bool, string> done) => share(imagePath, done);
    }

    [Fact]
    public void An_installed_app_gets_the_file_and_its_answer_or_failure_comes_back()
    {
        try
        {
            var results = new List<(bool, string)>();
            // This app passes "refused" even when it succeeds, yet the first result is expected
            // with an empty reason, so the bridge must drop the reason on success.
            SharingBridge.App = new StoryApp((path, done) => done(path.EndsWith("ok.png"), "refused"));
            Assert.True(SharingBridge.IsPresent);
            SharingBridge.Share("/tmp/ok.png", (ok, why) => results.Add((ok, why)));
            SharingBridge.Share("/tmp/no.png", (ok, why) => results.Add((ok, why)));
            // Here done is never called; the bridge itself has to turn the exception into a false
            // answer carrying its message.
            SharingBridge.App = new StoryApp((_, _) => throw new IOException("app crashed"));
            using var log = Log.Capture();
            SharingBridge.Share("/tmp/x.png", (ok, why) => results.Add((ok, why)));
            Assert.Equal(new[] { (true, ""), (false, "refused"), (false, "app crashed") }, results);
            Assert.True(log.Contains(LogLevel.Error, "app crashed"));
        }
        finally
        {
            SharingBridge.App = null;
        }
    }
}
