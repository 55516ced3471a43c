/*
 * Carries one hit's kind, strength, place and source in fields that stay writable after
 * construction. The constructors without a raycast chain into the one that fills in defaults;
 * those with one take point and normal from the hit.
 */
using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>One hit on a droid: made per hit and handed to its health, which may keep it.</summary>
public class DamageInfo
{
    private static readonly Vector3 DefaultNormal = new(0f, 0f, 1f);
    private static readonly Vector3 DefaultDirection = new(0f, -1f, 0f);

    public DamageType type;
    public float amount;
    public Vector3 point;
    public Vector3 normal;
    public Vector3 direction;
    public GameObject? instigator;

    public DamageInfo(float amount) : this(DamageType.None, amount) { }

    public DamageInfo(DamageType type, float amount) : this(type, amount, DefaultDirection) { }

    public DamageInfo(DamageType type, float amount, Vector3 fromDirection)
    {
        this.type = type;
        this.amount = amount;
        // No contact is known here, so the zero point is a filler and not a measured position.
        point = Vector3.Zero;
        normal = DefaultNormal;
        direction = fromDirection;
        instigator = null;
    }

    /// <summary>
    /// Leaves instigator null, so code reading it must allow for a hit with no known attacker.
    /// </summary>
    public DamageInfo(DamageType type, float amount, Vector3 fromDirection, RaycastHit hitInfo)
        : this(type, amount, fromDirection, hitInfo, null) { }

    public DamageInfo(DamageType type, float amount, Vector3 fromDirection, RaycastHit hitInfo, GameObject? attacker)
    {
        this.type = type;
        this.amount = amount;
        point = hitInfo.point;
        normal = hitInfo.normal;
        direction = fromDirection;
        instigator = attacker;
    }
}
