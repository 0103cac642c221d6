using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal, tagged with its label.</summary>
public class Recorder : Behaviour
{
    public static List<string> Journal = new();
    public string Label = "";

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    void Awake() => Note("Awake");
    void OnEnable() => Note("OnEnable");
    void Start() => Note("Start");
    void Update() => Note("Update");
    void LateUpdate() => Note("LateUpdate");
    void OnDisable() => Note("OnDisable");
    void OnDestroy() => Note("OnDestroy");
}

public class Labelled : Recorder
{
}
