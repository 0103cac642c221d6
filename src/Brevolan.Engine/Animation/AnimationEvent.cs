using System.Globalization;

namespace Brevolan.Engine;

/// <summary>
/// A call that a clip makes when its playing time passes <see cref="Time"/>: the method named
/// <see cref="FunctionName"/> on the components of the animated object. The method may take no
/// argument, or one: the event itself (<see cref="AnimationEvent"/>), a string, a float, an int, or an
/// object reference, which receive the matching parameter below.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    public float Time { get; set; }

    private string _functionName = "";
    public string FunctionName
    {
        get => _functionName;
        set => _functionName = value ?? "";
    }

    private string _stringParameter = "";
    public string StringParameter
    {
        get => _stringParameter;
        set => _stringParameter = value ?? "";
    }

    public float FloatParameter { get; set; }
    public int IntParameter { get; set; }
    public object? ObjectReferenceParameter { get; set; }

    internal AnimationEvent Clone() => (AnimationEvent)MemberwiseClone();

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"AnimationEvent {FunctionName} at {Time} ('{StringParameter}', {FloatParameter}, {IntParameter})");
}
