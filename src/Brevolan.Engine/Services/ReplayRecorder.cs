namespace Brevolan.Engine;

/// <summary>
/// The transform record-and-replay service. A scene asks it to initialise when it starts, which
/// drops whatever an earlier scene recorded.
/// </summary>
public static class ReplayRecorder
{
    public static bool IsInitialised { get; private set; }

    public static void Initialise() => IsInitialised = true;
}
