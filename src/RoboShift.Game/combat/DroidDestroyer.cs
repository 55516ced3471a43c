/*
 * Replaces a droid with its burning wreck. DroidHealth.OnDeath instantiates the wreck and calls
 * SetTarget, which copies pose and motion while the wreck is inactive, then switches the droid off
 * and the wreck on. Start runs BurnOut, a coroutine that raises the burn level, changes to a
 * second material for the fade, strips the physics and removes the wreck. The material field holds
 * whichever of the two materials is in use.
 */
using System.Collections;
using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// A droid's wreck: takes the droid's pose and motion, waits a second, burns ("_BurnLevel" up to 1), fades
/// ("_Visibility" down to 0) and goes. The player driving out of it clears it at once.
/// </summary>
public class DroidDestroyer : Behaviour
{
    public Rigidbody? _rigidbody;
    public GameObject? effect;
    public GameObject[] partsToDestroy = Array.Empty<GameObject>();
    public GameObject[] burnEffects = Array.Empty<GameObject>();
    public bool deactivateOnly;
    public float destructionDelay;
    public float destructionSpeed;
    public bool addTorque;
    public float torqueScale = 1f;
    public ForceMode mode = ForceMode.Force;
    public BurnMaterial? burnMaterial;
    public BurnMaterial? material;

    private Rigidbody? Body => _rigidbody ??= GetComponent<Rigidbody>();

    /// <summary>Puts the wreck where <paramref name="target"/> is, part by part, and swaps the two.</summary>
    public void SetTarget(Transform target)
    {
        gameObject.SetActive(false);
        var theirs = new List<Transform>();
        Collect(target, theirs);
        var mine = new List<Transform>();
        Collect(transform, mine);
        // Collect lists a parent before its children, so a part is placed after the parent whose
        // move would have dragged it along. Parts pair up by name: one without a namesake keeps
        // its pose relative to its parent, and where droid parts share a name the first one found
        // serves.
        foreach (var part in mine)
        {
            var match = theirs.Find(t => t.gameObject.Name == part.gameObject.Name);
            if (match != null) part.SetPositionAndRotation(match.position, match.rotation);
        }
        var targetBody = target.gameObject.GetComponent<Rigidbody>();
        if (Body != null && targetBody != null)
        {
            Body.velocity = targetBody.velocity;
            // The random spin takes the place of the droid's own; the linear velocity is kept
            // either way.
            if (addTorque) Body.AddRelativeTorque(RandomUnitVector() * torqueScale, mode);
            else Body.angularVelocity = targetBody.angularVelocity;
        }
        target.gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (var c in t.Children) Collect(c, into);
    }

    private Vector3 RandomUnitVector()
    {
        var v = World.Random.insideUnitSphere;
        // A vector of almost no length has no usable direction to normalize, so straight up stands
        // in for it.
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
    }

    protected override void Start() => StartCoroutine(BurnOut());

    private IEnumerator BurnOut()
    {
        yield return Wait.Seconds(1f);
        if (Body != null) Body.isKinematic = false;
        var renderers = GetComponentsInChildren<MeshRenderer>();
        material = new BurnMaterial();
        foreach (var r in renderers) material.AssignTo(r);
        effect?.SetActive(true);
        float burn = material.GetFloat(BurnMaterial.BurnLevel);
        // The burn rises by destructionSpeed per second, so 0.5 takes two seconds from 0 to 1. The
        // speed must be positive for the loop to end.
        while (burn < 1f)
        {
            burn += Time.deltaTime * destructionSpeed;
            material.SetFloat(BurnMaterial.BurnLevel, burn);
            yield return null;
        }
        foreach (var part in partsToDestroy) part?.SetActive(false);
        foreach (var fx in burnEffects) fx?.SetActive(true);
        // Cloning keeps the fade's changes out of burnMaterial, which other wrecks may share.
        var fade = (burnMaterial ?? new BurnMaterial()).Clone();
        fade.SetFloat(BurnMaterial.BurnLevel, 1f);
        foreach (var r in material.Release()) fade.AssignTo(r);
        material = fade;
        // Inactive children are included because partsToDestroy has just been switched off.
        // Without bodies and colliders the wreck stays put and blocks nothing while it fades.
        foreach (var rb in GetComponentsInChildren<Rigidbody>(includeInactive: true)) Destroy(rb);
        foreach (var c in GetComponentsInChildren<Collider>(includeInactive: true)) Destroy(c);
        float visibility = fade.GetFloat(BurnMaterial.Visibility);
        while (visibility > 0f)
        {
            // A quarter per second: a visibility of 1 is gone in four seconds.
            visibility -= Time.deltaTime * 0.25f;
            fade.SetFloat(BurnMaterial.Visibility, visibility);
            yield return null;
        }
        yield return Wait.Seconds(1f);
        if (deactivateOnly) gameObject.SetActive(false);
        else Destroy(gameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // This destroys the wreck even when deactivateOnly is set, and ends BurnOut wherever it
        // has got to.
        if (other.CompareTag("Player")) Destroy(gameObject);
    }
}
