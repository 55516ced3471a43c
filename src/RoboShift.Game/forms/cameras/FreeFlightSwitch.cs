using RoboShift.Platform;

namespace RoboShift.Game.Forms.Cameras;

/// <summary>
/// The free-flight camera for screenshots: its key starts it from the view in use, with the game's time held
/// still and every on-screen canvas and the round map put away so only the world shows; the key again, or Esc,
/// puts everything back as it was. The cameras that were filming stay where they are, only switched off meanwhile.
/// </summary>
public class FreeFlightSwitch : Behaviour
{
    public const KeyCode DefaultKey = KeyCode.F8;

    public KeyCode key = DefaultKey;
    public FlyCamera? flyCamera;

    public bool flying { get; private set; }

    private readonly List<Behaviour> _paused = new();
    private readonly List<GameObject> _hiddenCanvases = new();

    protected override void Start() => flyCamera?.gameObject.SetActive(false);

    protected override void Update()
    {
        if (flyCamera == null) return;
        if (!flying && Input.GetKeyDown(key)) Begin();
        else if (flying && (Input.GetKeyDown(key) || Input.GetKeyDown(KeyCode.Escape))) End();
    }

    public void Begin()
    {
        if (flying || flyCamera == null) return;
        var view = TopCamera();
        if (view == null) return;
        flying = true;
        flyCamera.StartFrom(view.transform);
        var own = flyCamera.GetComponent<Camera>();
        if (own != null) own.fieldOfView = view.fieldOfView;
        foreach (var cam in World.FindObjectsOfType<Camera>())
            if (cam.gameObject != flyCamera.gameObject) Pause(cam);
        // The round map is drawn over the view, though no canvas holds it.
        foreach (var map in World.FindObjectsOfType<Minimap>()) Pause(map);
        foreach (var canvas in World.FindObjectsOfType<Canvas>())
        {
            var go = canvas.gameObject;
            if (!go.ActiveSelf || go.Transform.Parent != null) continue;
            go.SetActive(false);
            _hiddenCanvases.Add(go);
        }
        World.Time.Hold(this, 0f);
        flyCamera.gameObject.SetActive(true);
    }

    public void End()
    {
        if (!flying) return;
        flying = false;
        flyCamera?.gameObject.SetActive(false);
        foreach (var b in _paused) if (!b.IsDestroyed) b.enabled = true;
        foreach (var go in _hiddenCanvases) if (!go.IsDestroyed) go.SetActive(true);
        _paused.Clear();
        _hiddenCanvases.Clear();
        World.Time.Release(this);
    }

    private void Pause(Behaviour b)
    {
        if (!b.enabled) return;
        b.enabled = false;
        _paused.Add(b);
    }

    protected override void OnDestroy()
    {
        if (flying) World.Time.Release(this);
    }

    /// <summary>The camera the player sees: the active one drawn last (the highest depth).</summary>
    private Camera? TopCamera()
    {
        Camera? top = null;
        foreach (var cam in World.FindObjectsOfType<Camera>())
            if (cam.isActiveAndEnabled && cam.targetTexture == null && (top == null || cam.depth >= top.depth)) top = cam;
        return top;
    }
}
