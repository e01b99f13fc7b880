using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>A list of notes shared by reference (not copied with objects).</summary>
public sealed class Journal : List<string>;

/// <summary>A behaviour that writes every message it gets into a shared journal.</summary>
public class Probe : Behaviour
{
    public Journal? journal;
    public string label = "p";

    void Note(string what) => journal?.Add($"{label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
