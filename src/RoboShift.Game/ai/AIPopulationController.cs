using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// The registry of spawned actors: limits and live counts per kind, the template lists the spawner draws from, the
/// player target they gather around, and a small status read-out.
/// </summary>
public partial class AIPopulationController : Behaviour
{
    /// <summary>The live controller of the gameplay scene.</summary>
    public static AIPopulationController? instance;

    /// <summary>Draw the population read-out and the frame rate.</summary>
    public bool showStatus = true;

    public int vehicleLimit = 8;
    public int humanLimit = 8;
    public int civilianLimit = 8;
    public int dragonLimit = 8;

    public int vehicleCount;
    public int humanCount;
    public int civilianCount;
    public int dragonCount;

    /// <summary>Its transform is the player target until the form switcher names a form.</summary>
    public GameObject? playerCamera;

    public List<Template> civilianTemplates = new();

    /// <summary>Traffic; entries 0 and 1 are police vehicles.</summary>
    public List<Template> vehicleTemplates = new();

    public List<Template> humanTemplates = new();

    /// <summary>Take the place of the human templates 10 s after the controller wakes.</summary>
    public List<Template> dummyTemplates = new();

    public List<Template> dragonTemplates = new();

    /// <summary>
    /// The navigation areas of the first civilian template's agent: where civilians are placed. Templates are recipes,
    /// so the scene states it beside them.
    /// </summary>
    public int civilianAreaMask = NavAreas.PedestrianMask;

    /// <summary>The current player form; spawns and clean-up measure distances from it.</summary>
    public Transform? playerTarget;

    public int frameCounter;
    public float timeCounter;
    public float fps;
    public float updateRate = 10f;

    protected override void Awake()
    {
        if (playerCamera != null) playerTarget = playerCamera.Transform;
        instance = this;
        Invoke(nameof(AssignHumans), 10f);
    }

    /// <summary>From now on humans come from the dummy templates.</summary>
    public void AssignHumans() => humanTemplates = dummyTemplates;

    protected override void Update()
    {
        if (Input.GetKeyDown(statusToggleKey) && ShiftHeld()) showStatus = !showStatus;
        ShowOverlay(showStatus);
        if (!showStatus) return;
        frameCounter++;
        timeCounter += Time.deltaTime;
        if (timeCounter > 1f / updateRate)
        {
            fps = frameCounter / timeCounter;
            // The window restarts with its frame count: keeping the remainder time would read a steady 60 as 51.4.
            timeCounter = 0f;
            frameCounter = 0;
        }
        RefreshLabels();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
