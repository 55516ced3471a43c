/*
 * Copies one form's health to the others when a hit or a heal is reported. The isThirdPerson,
 * isCar, isBike and isShark flags pick the source form: damageReceived reads its controller,
 * damageReceivedTraffic its DamageManager. Both hand the value to SyncHealthByEnemy, which writes
 * it to each bound form and refreshes the HUD. DamageManager.ApplyDamage calls in after lowering
 * HP and before its death check, so a value of zero or less is spread too.
 */
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// Sits on each of the player's forms and keeps the four forms' health and hit points equal, so a transformation
/// never changes the player's health. Binds the forms 2 s after it starts.
/// </summary>
public class HealthManager : Behaviour, IPlayerHitListener
{
    public StandaloneCharacter? car, bike, shark;
    public ThirdPersonController? robot;
    public DamageManager? robotDamage, bikeDamage, sharkDamage, carDamage;
    public bool isThirdPerson, isBike, isCar, isShark;
    public CharacterHud? hud;

    protected override void Start() => Invoke(nameof(CallAfterTime), 2f);

    public void CallAfterTime()
    {
        var forms = TransformHandler.instance;
        // Without a handler nothing is bound, and the null checks below turn each sync into a
        // no-op.
        if (forms == null) return;
        hud = forms.hud;
        var bikeEntry = forms.SelectedBike;
        car = forms.Car?.GetComponent<StandaloneCharacter>();
        bike = bikeEntry?.GetComponent<StandaloneCharacter>();
        shark = forms.shark?.GetComponent<StandaloneCharacter>();
        robot = forms.Robot?.GetComponent<ThirdPersonController>();
        robotDamage = forms.Robot?.GetComponent<DamageManager>();
        carDamage = forms.Car?.GetComponent<DamageManager>();
        bikeDamage = bikeEntry?.GetComponent<DamageManager>();
        sharkDamage = forms.shark?.GetComponent<DamageManager>();
    }

    public void SyncHealthByEnemy(float val)
    {
        if (robot != null) robot.currentHealth = val;
        if (bike != null) bike.currentHealth = val;
        if (shark != null) shark.currentHealth = val;
        if (car != null) car.currentHealth = val;
        // Hit points are whole, so the fraction is cut off: 57.8 leaves the controllers at 57.8
        // and the receivers at 57.
        int hp = (int)val;
        if (robotDamage != null) robotDamage.HP = hp;
        if (carDamage != null) carDamage.HP = hp;
        if (bikeDamage != null) bikeDamage.HP = hp;
        if (sharkDamage != null) sharkDamage.HP = hp;
        // The robot can stand for whichever form is in play, since its health has just been made
        // equal.
        if (robot != null) hud?.UpdateHUD(robot);
    }

    public void damageReceived()
    {
        // The first flag set wins, in this order; with no flag set, or the chosen form unbound,
        // nothing is synced.
        IHealthCharacter? source = isThirdPerson ? robot : isCar ? car : isBike ? bike : isShark ? shark : null;
        if (source != null) SyncHealthByEnemy(source.currentHealth);
    }

    public void damageReceivedTraffic()
    {
        var source = isThirdPerson ? robotDamage : isCar ? carDamage : isBike ? bikeDamage : isShark ? sharkDamage : null;
        if (source != null) SyncHealthByEnemy(source.HP);
    }

    /// <summary>Full heal, whatever <paramref name="Amount"/> says.</summary>
    public void Healing(int Amount)
    {
        IHealthCharacter? own = GetComponent<StandaloneCharacter>();
        own ??= GetComponent<ThirdPersonController>();
        // Only the form this component sits on is healed here; damageReceived then spreads the
        // health of the form the flags pick.
        own?.ChangeHealth(1000f);
        damageReceived();
        if (robot != null) hud?.UpdateHUD(robot);
    }

    void IPlayerHitListener.OnPlayerHit() => damageReceivedTraffic();
}
