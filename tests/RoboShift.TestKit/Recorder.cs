/*
 * Logs lifecycle callbacks through Note as entries such as "r.Awake"; recorders given one shared
 * Journal and different labels show how their callbacks interleave.
 */
using RoboShift.Platform;

namespace RoboShift.TestKit;

/// <summary>Writes every lifecycle callback into a journal, so a test can assert their order.</summary>
public class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "r";

    /// <summary>
    /// The label is read at each call, so changing it affects later entries only.
    /// </summary>
    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
