namespace Brevolan.Engine;

/// <summary>A photo-story app that the sharing bridge hands pictures to (a phone's; none on a desktop).</summary>
public interface IPhotoStoryApp
{
    /// <summary>Whether the app is installed on this device.</summary>
    bool IsInstalled { get; }

    /// <summary>Shares the picture as the content of a story; <paramref name="done"/> gets the result and, on failure, the reason.</summary>
    void ShareStory(string imagePath, Action<bool, string> done);
}
