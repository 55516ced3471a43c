using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// The damage receiver: whole hit points and role flags. Its death step is the only place that reports enemy kills,
/// destroyed cars and the player's death by hit points to the gameplay manager, each once.
/// </summary>
public partial class DamageManager : Behaviour, IDamageReceiver, IReusable
{
    /// <summary>Cloned where an enemy dies and where highway traffic is hit.</summary>
    public Template? Effect;
    public int HP = 100;
    public float total;
    public float temphp;
    public PooledObject? objPool;
    public GameObject? LatestHit;
    public bool isEnemy;
    public bool isTrafficCar;
    public bool isPlayer;
    public bool isChestMonster;
    public bool isHighwayTraffic;
    public float health;
    /// <summary>The wreck: cloned raised a little on a death by damage, placed where the car stood by the super-jump kill.</summary>
    public Template? destroyedCar;
    public GameObject? meshRender;
    public IChestMonsterControl? enmycontrol;
    public IHealthCharacter? healthcontroll;
    /// <summary>Invoked after every damage pack.</summary>
    public UIEvent OnDamage = new();
    public bool isDeadCalled;
    public bool isDead;
    /// <summary>Shown when a player form dies.</summary>
    public GameObject? fire;

    private static readonly Quaternion EffectTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    protected override void Awake()
    {
        objPool = GetComponent<PooledObject>();
        if (isChestMonster)
        {
            enmycontrol = GetComponent<IChestMonsterControl>();
            healthcontroll = GetComponent<IHealthCharacter>();
            if (healthcontroll != null) healthcontroll.maxHealth = HP;
        }
        total = temphp = HP;
    }

    /// <summary>
    /// A pooled actor's receiver comes back whole and not yet dead, with the hit points it had when it first woke.
    /// (The weapon system's own pool, <see cref="objPool"/>, keeps whatever it had: that pool is another matter.)
    /// </summary>
    public void ResetForReuse()
    {
        HP = (int)total;
        temphp = total;
        LatestHit = null;
        isDead = false;
        isDeadCalled = false;
    }

    protected override void OnEnable()
    {
        if (!isHighwayTraffic) return;
        HP = 20;
        isDeadCalled = false;
    }

    /// <summary>A weapon-system pack: its damage and owner. Also what the message "ApplyDamage" reaches.</summary>
    public virtual void ApplyDamage(DamagePack damage)
    {
        if (HP < 0) return;
        LatestHit = damage.Owner;
        HP -= damage.Damage;
        TellFighter(damage.Damage, damage.Owner?.Transform);
        SyncPlayerHealth();
        if (HP <= 0) Dead();
        if (isHighwayTraffic && Effect != null) SpawnEffect();
        OnDamage.Invoke();
    }

    /// <summary>Plain damage from powers, the tornado, droid shots and the area components.</summary>
    public virtual void ApplyDamage(int damage)
    {
        if (HP < 0) return;
        HP -= damage;
        TellFighter(damage, transform);
        SyncPlayerHealth();
        if (HP <= 0) Dead();
        if (!isChestMonster) return;
        temphp = HP;
        if (healthcontroll != null) healthcontroll.currentHealth = HP;
        enmycontrol?.GunEnablerChecker(temphp / total * 100f);
    }

    private void TellFighter(int damage, Transform? sender)
    {
        if (!isEnemy || GetComponent<ICharacterDamageTaker>() is not { } fighter) return;
        fighter.TakeDamage(new CharacterDamage(damage) { HitPosition = transform.position, Sender = sender });
    }

    private void SyncPlayerHealth()
    {
        if (isPlayer) GetComponent<HealthManager>()?.damageReceivedTraffic();
    }

    private GameObject SpawnEffect()
    {
        var fx = World.Instantiate(Effect!, transform.position + Vector3.UnitY, EffectTilt);
        return fx;
    }
}
