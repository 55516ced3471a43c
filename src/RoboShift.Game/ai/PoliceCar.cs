using RoboShift.Game.Combat;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// A police car's own part: the light bar blinks red and blue, and while the player drives a car or a bike near it
/// the siren wails and its driver chases the player's vehicle and rams it.
/// </summary>
public class PoliceCar : Behaviour, IReusable
{
    public TrafficDriver? driver;
    public MeshRenderer? redLight;
    public MeshRenderer? blueLight;
    public AudioSource? siren;

    /// <summary>Light bar flashes per second.</summary>
    public float blinkRate = 3f;

    /// <summary>Hit points a ram takes from the player's vehicle.</summary>
    public int ramDamage = 8;

    /// <summary>Seconds before the same car can hurt the player by ramming again.</summary>
    public float ramCooldown = 1.5f;

    private float _blink;
    private double _nextRam;

    /// <summary>The light bar starts on red and the car may ram at once, as a new one does.</summary>
    public void ResetForReuse()
    {
        _blink = 0f;
        _nextRam = 0;
    }

    protected override void Update()
    {
        _blink += Time.deltaTime * blinkRate;
        bool red = ((int)_blink & 1) == 0;
        if (redLight != null) redLight.enabled = red;
        if (blueLight != null) blueLight.enabled = !red;
        if (driver == null) return;
        driver.chaseTarget = PlayerVehicle();
        bool wail = driver.IsChasing;
        if (siren == null || siren.isPlaying == wail) return;
        if (wail) siren.Play();
        else siren.Stop();
    }

    // The player's car or bike; the police leave the robot and the shark alone.
    private static Transform? PlayerVehicle()
    {
        var forms = TransformHandler.instance;
        if (forms == null || forms.currentState is not (playerstate.car or playerstate.bike)) return null;
        return AIPopulationController.instance?.playerTarget;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (driver == null || !driver.IsChasing || Time.time < _nextRam) return;
        if (collision.transform.Root != driver.chaseTarget?.Root) return;
        var receiver = collision.gameObject.GetComponentInParent<DamageManager>();
        if (receiver == null) return;
        _nextRam = Time.time + ramCooldown;
        receiver.ApplyDamage(ramDamage);
    }
}
