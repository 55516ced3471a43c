using System.Collections;
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// A tornado that swallows AI bodies: each body's mesh is pulled into the funnel and rises with it while its root
/// is switched off. Three seconds after the last catch the meshes are flung out along their own forward axis and
/// every caught body takes 500; a tornado that catches nothing goes after 5 seconds. Bodies without the AI
/// clean-up component (the player, buildings) pass through.
/// </summary>
public class CatchRigidBodiesByTornado : Behaviour
{
    public List<GameObject> RootObj = new();
    public List<GameObject> MeshObj = new();

    /// <summary>Reach of the funnel around the tornado's centre line, in units; bodies are sought within it every fixed step.</summary>
    public float catchRadius = 4f;

    public const float ReleaseDelay = 3f;
    public const int IdleSeconds = 5;
    public const float ThrowSeconds = 2.5f;
    public const float ThrowSpeed = 50f;

    private readonly List<Collider> _inside = new();
    private readonly HashSet<Collider> _wasInside = new();
    private readonly HashSet<Collider> _nowInside = new();
    private readonly PowerStrike _strike = new();

    protected override void Start() => StartCoroutine(Poweroff(IdleSeconds));

    // The funnel's volume is sought each fixed step, so a body counts as entering whatever kind of body it is
    // (physics triggers miss kinematic and sleeping bodies).
    protected override void FixedUpdate()
    {
        var centre = transform.position + new Vector3(0f, catchRadius * 0.5f, 0f);
        World.Physics.OverlapSphereNonAlloc(centre, catchRadius, _inside, hitTriggers: false);
        _nowInside.Clear();
        foreach (var c in _inside)
        {
            _nowInside.Add(c);
            if (!_wasInside.Contains(c)) OnTriggerEnter(c);
        }
        _inside.Clear();
        _wasInside.Clear();
        foreach (var c in _nowInside) _wasInside.Add(c);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.gameObject.GetComponent<AICleanup>();
        if (body == null || body.myBody == null) return;
        var mesh = body.human ? body.myBody.gameObject.Transform.Parent?.gameObject : body.myBody.gameObject;
        if (mesh == null) return;
        MainManager._Instance?.fadePanel?.SetActive(true);
        MeshObj.Add(mesh);
        RootObj.Add(body.Root);

        var caughtMesh = MeshObj[^1];
        caughtMesh.Transform.SetParent(transform, keepWorldPlacement: true);
        caughtMesh.Transform.localPosition = Vector3.Zero;
        caughtMesh.Add(new MoveObjectUpword());

        var caughtRoot = RootObj[^1];
        caughtRoot.Transform.SetParent(transform, keepWorldPlacement: true);
        caughtRoot.Transform.localPosition = new Vector3(0f, 0f, 0.5f);
        caughtRoot.Add(new MoveObjectUpword());
        caughtRoot.SetActive(false);

        StopAllCoroutines();
        StartCoroutine(destroyObj(ReleaseDelay));
    }

    public IEnumerator Poweroff(int delay)
    {
        yield return Wait.Seconds(delay);
        Destroy(gameObject);
    }

    public IEnumerator destroyObj(float delay)
    {
        yield return Wait.Seconds(delay);
        foreach (var mesh in MeshObj)
        {
            if (mesh.IsDestroyed) continue;
            var rb = mesh.Add(new Rigidbody());
            rb.useGravity = false;
            mesh.Add(new ConstantMotion { speed = ThrowSpeed });
            mesh.Transform.SetParent(null, keepWorldPlacement: true);
            Destroy(mesh, ThrowSeconds);
        }
        foreach (var root in RootObj)
            if (!root.IsDestroyed) _strike.Hit(root, PowerStrike.Damage, transform.position, transform);
        MeshObj.Clear();
        RootObj.Clear();
        MainManager._Instance?.fadePanel?.SetActive(false);
        Destroy(gameObject);
    }

    public void disableThisScript() => enabled = false;
}
