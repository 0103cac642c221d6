namespace Brevolan.Engine;

/// <summary>
/// Thrown when a change would make the settings file larger than its limit of 1 MB. The store and
/// the file are left as they were.
/// </summary>
public sealed class SettingsFullException : Exception
{
    public SettingsFullException()
        : base("Could not store the setting: the settings file is full (>1MB)") { }

    public SettingsFullException(string message) : base(message) { }

    public SettingsFullException(string message, Exception inner) : base(message, inner) { }
}
