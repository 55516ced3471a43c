using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// The city's spawner. Every frame it tops up humans, civilians, traffic and dragons around the player, each kind on
/// its own timer, from the population controller's templates and up to its limits. Its flags switch each kind on
/// and off.
/// </summary>
public partial class CreateAI : Behaviour
{
    /// <summary>Layers searched for road nodes.</summary>
    public int nodeMask = LayerMask.Everything;

    /// <summary>Seconds between vehicle spawns.</summary>
    public float InstantiateTime = 2f;

    /// <summary>Seconds between human and dragon spawns.</summary>
    public float enemyInstantiateTime = 2f;

    public float civilianInstantiateTime = 2f;

    public bool createVehicles = true;
    public bool createHumans = true;
    public bool createCivilians = true;

    /// <summary>Radius around a node that must be free of vehicles (road nodes) or enemies (dragon nodes).</summary>
    public float offsetDistance = 25f;

    public float vehicleTimer;
    public float humanTimer;
    public float civilianTimer;
    public float dragonTimer;

    public AIPopulationController? AICScript;

    /// <summary>The last vehicle or dragon created.</summary>
    public GameObject? AiVehicleCreated;

    /// <summary>The last template drawn for a vehicle or dragon.</summary>
    public Template? AIVehicle;

    /// <summary>The last lane draw on a two-way node (1 or 2).</summary>
    public int randomWay;

    /// <summary>The last node search's result.</summary>
    public readonly List<Collider> selectedCollider = new();

    /// <summary>The centre of the node searches.</summary>
    public GameObject? playerCamera;

    public Camera? pCamera;

    public Vector3 Point2;

    public bool createDragons;

    /// <summary>Layers searched for dragon nodes.</summary>
    public int dragonLayer;

    public Vector3 CivilianSpawnPoint;

    /// <summary>Police vehicles may be drawn.</summary>
    public bool isPolice;

    protected override void Awake() => AICScript = AIPopulationController.instance;

    protected override void Start()
    {
        if (playerCamera == null) return;
        pCamera = playerCamera.GetComponent<Camera>();
        if (pCamera != null) return;
        var firstChild = playerCamera.Transform.ChildCount > 0 ? playerCamera.Transform.GetChild(0) : null;
        var grandChild = firstChild != null && firstChild.ChildCount > 0 ? firstChild.GetChild(0) : null;
        pCamera = grandChild?.gameObject.GetComponent<Camera>();
    }

    /// <summary>From now on police vehicles can be drawn.</summary>
    public void showPolice() => isPolice = true;

    protected override void Update()
    {
        var population = AICScript;
        if (population == null || population.IsDestroyed) return;
        float dt = Time.deltaTime;
        BuildWaiting(population);
        HumansStep(population, dt);
        CiviliansStep(population, dt);
        VehiclesStep(population, dt);
        DragonsStep(population, dt);
    }

    private void HumansStep(AIPopulationController population, float dt)
    {
        if (!createHumans || population.humanTemplates.Count == 0) return;
        if (humanTimer != 0f) { humanTimer = CountDown(humanTimer, dt); return; }
        CreateHuman(Draw(population.humanTemplates, 0));
        humanTimer = enemyInstantiateTime;
    }

    private void CiviliansStep(AIPopulationController population, float dt)
    {
        bool found = FindCivilianSpawnPoint(transform.position, 80f);
        if (!found || !createCivilians || population.civilianTemplates.Count == 0) return;
        if (civilianTimer != 0f) { civilianTimer = CountDown(civilianTimer, dt); return; }
        CreateCivilian(Draw(population.civilianTemplates, 0), CivilianSpawnPoint);
        civilianTimer = civilianInstantiateTime;
    }

    private void VehiclesStep(AIPopulationController population, float dt)
    {
        if (!createVehicles) return;
        if (vehicleTimer != 0f) { vehicleTimer = CountDown(vehicleTimer, dt); return; }
        if (playerCamera == null) return;
        var centre = playerCamera.Transform.position;
        World.Physics.OverlapSphereNonAlloc(centre, 100f, selectedCollider, nodeMask);
        for (int i = 0; i < selectedCollider.Count; i++)
        {
            var c = selectedCollider[i];
            if (Vector3.Distance(c.transform.position, centre) < 40f) continue;
            var node = c.gameObject.GetComponent<RoadNode>();
            if (node == null || population.vehicleTemplates.Count == 0) continue;
            CreateVehicle(node);
            vehicleTimer = InstantiateTime;
        }
    }

    private void DragonsStep(AIPopulationController population, float dt)
    {
        if (!createDragons) return;
        if (dragonTimer != 0f) { dragonTimer = CountDown(dragonTimer, dt); return; }
        if (playerCamera == null) return;
        var centre = playerCamera.Transform.position;
        World.Physics.OverlapSphereNonAlloc(centre, 100f, selectedCollider, dragonLayer);
        for (int i = 0; i < selectedCollider.Count; i++)
        {
            var c = selectedCollider[i];
            if (Vector3.Distance(c.transform.position, centre) < 25f) continue;
            if (c.gameObject.GetComponent<DragonNode>() == null || population.dragonTemplates.Count == 0) continue;
            CreateDragon(c.transform);
            dragonTimer = enemyInstantiateTime;
        }
    }

    private static float CountDown(float timer, float dt) => MathF.Max(0f, timer - dt);

    /// <summary>A uniform draw from index <paramref name="from"/> on; null when there is nothing to draw.</summary>
    private Template? Draw(List<Template> templates, int from) =>
        templates.Count > from ? templates[Random.Range(from, templates.Count)] : null;
}
