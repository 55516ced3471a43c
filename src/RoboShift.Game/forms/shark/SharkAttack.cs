using RoboShift.Platform;

namespace RoboShift.Game.Forms.Shark;

/// <summary>
/// The shark's bite: while the attack key (left mouse, or the Attack button that presses it) is held it sends a
/// burst forward from its snout every <see cref="interval"/> seconds.
/// </summary>
public sealed class SharkAttack : Behaviour
{
    public Template? SharkAttackParticle;
    public KeyCode attackKey = KeyCode.Mouse0;
    public float interval = 0.45f;

    /// <summary>How far ahead of the shark's centre the burst starts.</summary>
    public float snout = 3f;

    private float _ready;

    protected override void Update()
    {
        if (_ready > 0f) _ready -= Time.deltaTime;
        if (Input.GetKey(attackKey) && _ready <= 0f) sharkAttackFun();
    }

    /// <summary>Sends one burst along the shark's heading.</summary>
    public void sharkAttackFun()
    {
        _ready = interval;
        if (SharkAttackParticle == null) return;
        var burst = Instantiate(SharkAttackParticle, transform.position + transform.forward * snout, transform.rotation);
        if (burst.GetComponent<SharkAttackBurst>() is { } b) b.owner = gameObject;
    }
}
