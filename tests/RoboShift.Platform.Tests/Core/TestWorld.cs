namespace RoboShift.Platform.Tests.Core;

/// <summary>A world for tests: exceptions fail the test, a list records callback order.</summary>
internal static class TestWorld
{
    public static World Create() => new(new WorldOptions { RethrowComponentExceptions = true, Seed = 1 });
}

/// <summary>Writes every lifecycle callback into a shared journal.</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "r";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
