using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// A civilian's fate under traffic: struck by a vehicle faster than 10 units/s (a body of its own doing the
/// striking), it cries out and dies, once. The body stays where it fell, lying low enough for traffic to pass; its clean-up removes it later by distance.
/// </summary>
public class CivilianAIControl : Behaviour
{
    public const float RunOverSpeed = 10f;

    public bool die;

    protected override void OnCollisionEnter(Collision collision)
    {
        // A body already down makes no second cry: a later collision changes nothing.
        if (die || !collision.gameObject.CompareTag("Vehicle")) return;
        var attached = collision.rigidbody;
        var own = collision.gameObject.GetComponent<Rigidbody>();
        if (attached == null || own == null) return;
        // The speeds before the impact: the blow itself slows the striker.
        float attachedSpeed = collision.otherVelocity.Length();
        float ownSpeed = own == attached ? attachedSpeed : own.velocity.Length();
        if (attachedSpeed <= RunOverSpeed || ownSpeed <= RunOverSpeed) return;
        GetComponent<AudioSource>()?.Play();
        Die();
    }

    public void Die()
    {
        if (die) return;
        World.Log.Info("Death");
        GetComponentInChildren<Animator>()?.Play("Death");
        LieDown();
        var walker = GetComponent<CrowdWalker>();
        if (walker != null) Destroy(walker);
        var agent = GetComponent<NavAgent>();
        if (agent != null)
        {
            agent.isStopped = true;
            agent.ResetPath();
        }
        die = true;
    }

    /// <summary>Top of the fallen body's collider: below the drivers' look-ahead, so traffic rolls past it.</summary>
    public const float FallenHeight = 0.5f;

    private void LieDown()
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule == null) return;
        capsule.height = FallenHeight;
        capsule.radius = MathF.Min(capsule.radius, FallenHeight / 2f);
        capsule.center = new System.Numerics.Vector3(0f, FallenHeight / 2f, 0f);
    }
}
