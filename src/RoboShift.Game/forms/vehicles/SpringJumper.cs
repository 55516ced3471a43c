using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Forms.Vehicles;

/// <summary>
/// On a vehicle: entering a jump pad's trigger (tagged "Jumper") throws the vehicle's body up with one impulse in
/// world axes, whatever way it faces, and plays the jump sound.
/// </summary>
public class SpringJumper : Behaviour
{
    public const string PadTag = "Jumper";

    /// <summary>Multiplies the upward part of the impulse.</summary>
    public float ForwardForce = 750f;

    /// <summary>Upward part of the impulse before the multiplication.</summary>
    public float UpwardForce = 50f;

    public AudioSource? aud;

    protected override void Start() => aud = GetComponent<AudioSource>();

    /// <summary>The impulse a pad gives: up by the product of the two forces, and 1 along world z.</summary>
    public Vector3 Impulse => new(0f, ForwardForce * UpwardForce, 1f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.Tag != PadTag) return;
        GetComponent<Rigidbody>()?.AddForce(Impulse, ForceMode.Impulse);
        Debug.Log("ForceAdded");
        aud?.Play();
    }
}
