using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Platform;

namespace RoboShift.Game.Enemies;

/// <summary>
/// The chest monster: asleep behind its shield until the player enters its trigger, then it turns on the player
/// and attacks in a cycle its animations drive (their key frames place the attack effects and sound the laugh and
/// the neck attack). Its damage receiver brings out a gun below 60 % and a second below 40 %; when it dies it
/// drops the gem it held in its mouth.
/// </summary>
public class EnemyController : Behaviour, IChestMonsterControl
{
    public enum State { Neutral = 0, Idle = 1, Attack = 2 }

    public Animator? Anim;
    public State state = State.Idle;
    public Transform? Target;
    public bool isDetecteed;
    public bool isDead;
    public Vector3 Offset;
    public Transform? NewTransform;
    public GameObject[] AttackParticles = [];
    public Transform[] AttackParitclesPoint = [];
    public GameObject? Shield;
    public GameObject? Gun1, Gun2;
    public GameObject[] MouthReward = [];
    public GameObject[] Reward = [];
    public GameObject? MouthGem, RewardGem;
    public BoxCollider? Col;
    public float IdleToAttackTime = 2f;
    public int attackId;
    public int gemid;
    public AudioSource? Aud;
    public AudioClip? audio, audio2;

    protected override void Start()
    {
        Aud = GetComponent<AudioSource>();
        Col = GetComponent<BoxCollider>();
        Anim = GetComponent<Animator>();
        if (MouthReward.Length > 0)
        {
            gemid = Random.Range(0, MouthReward.Length);
            MouthGem = MouthReward[gemid];
            RewardGem = gemid < Reward.Length ? Reward[gemid] : null;
        }
        foreach (var p in AttackParticles) p?.SetActive(false);
        RewardGem?.SetActive(false);
        MouthGem?.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isDead || !other.CompareTag("Player")) return;
        isDetecteed = true;
        World.Log.Info("isDetecteed " + isDetecteed);
        Anim?.SetBool("IsDetected", true);
        Target = other.transform;
        Shield?.SetActive(false);
        if (Col != null) Col.enabled = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isDead || !other.CompareTag("Player")) return;
        isDetecteed = false;
        World.Log.Info("isDetecteed " + isDetecteed);
        Anim?.SetBool("IsDetected", false);
        Anim?.SetTrigger("Sleep");
        Target = null;
        Shield?.SetActive(true);
        if (Col != null) Col.enabled = false;
        Gun1?.SetActive(false);
        Gun2?.SetActive(false);
    }

    protected override void Update()
    {
        if (isDead) return;
        if (Target != null)
        {
            transform.LookAt(Target.position + Offset);
            state = State.Idle;
            ChooseAttack();
        }
        else if (state == State.Idle) ChooseAttack();
    }

    private void ChooseAttack()
    {
        attackId = Random.Range(0, 3);
        Anim?.SetInteger("AttackId", attackId);
        state = State.Attack;
    }

    /// <summary>Brings out <see cref="Gun2"/> below 40 % health, else <see cref="Gun1"/> below 60 %; never hides one.</summary>
    public void GunEnablerChecker(float val)
    {
        if (val < 40f) Gun2?.SetActive(true);
        else if (val < 60f) Gun1?.SetActive(true);
    }

    /// <summary>Animation event: shows attack effect <paramref name="val"/> at its point.</summary>
    public void StartAttack(int val)
    {
        if (val < 0 || val >= AttackParticles.Length || AttackParticles[val] is not { } fx) return;
        if (val < AttackParitclesPoint.Length && AttackParitclesPoint[val] is { } point)
            fx.Transform.SetPositionAndRotation(point.position, point.rotation);
        fx.SetActive(true);
    }

    public void Laugh()
    {
        if (Aud != null && audio != null) Aud.PlayOneShot(audio);
        World.Log.Info("Playing");
    }

    public void NeckAttack()
    {
        if (Aud != null && audio2 != null) Aud.PlayOneShot(audio2);
        World.Log.Info("Playing2");
    }

    public void AttackComplete() => state = State.Idle;

    public void OnDead()
    {
        Anim?.SetBool("isDead", true);
        if (GetComponent<SphereCollider>() is { } sphere) sphere.enabled = false;
        Target = null;
        RewardGem?.SetActive(true);
        MouthGem?.SetActive(false);
        if (Gun1 != null) Destroy(Gun1);
        if (Gun2 != null) Destroy(Gun2);
        isDead = true;
        World.Log.Info("Called");
    }
}
