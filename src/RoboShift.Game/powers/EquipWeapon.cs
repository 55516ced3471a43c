using System.Collections;
using RoboShift.Game.Combat;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// Puts one inventory item in the robot's hand by its id, or takes it off; the robot's trigger then fires the gun
/// in hand (its own blaster while the hand is empty). With <see cref="useTestWeapon"/> every request equips
/// <see cref="testWeaponNum"/>.
/// </summary>
public class EquipWeapon : Behaviour
{
    public ItemManager? itemManager;
    public int testWeaponNum;
    public bool useTestWeapon;

    /// <summary>Seconds between a request and the equip.</summary>
    public const float EquipDelay = 0.5f;

    private PlayerGun? _trigger;
    private WeaponGun? _blaster;

    /// <summary>The item in hand (equip area 0), or -1 when empty.</summary>
    public int equippedItem => itemManager?.EquippedId() ?? -1;

    protected override void Awake()
    {
        itemManager = GetComponent<ItemManager>();
        _trigger = GetComponent<PlayerGun>();
        _blaster = _trigger?.gun;
        if (itemManager != null) itemManager.EquipChanged += OnEquipChanged;
    }

    protected override void OnDestroy()
    {
        if (itemManager != null) itemManager.EquipChanged -= OnEquipChanged;
    }

    protected override void Start()
    {
        if (useTestWeapon) StartCoroutine(equipWeaponOneTime(testWeaponNum));
    }

    public void Equip(int rand)
    {
        if (useTestWeapon) rand = testWeaponNum;
        var reference = new ItemReference(rand, Amount: 1, AutoEquip: true);
        itemManager?.UnequipItemArea(reference.EquipArea, immediate: false);
        itemManager?.AddItem(reference, immediate: false);
    }

    public IEnumerator equipWeaponOneTime(int num)
    {
        yield return Wait.Seconds(EquipDelay);
        Equip(num);
    }

    public void UnEquipWeapon() => itemManager?.UnequipItemArea(0, immediate: false);

    private void OnEquipChanged(int area, GameObject? item)
    {
        if (area != 0 || _trigger == null) return;
        var before = _trigger.gun;
        _trigger.gun = item?.GetComponent<WeaponGun>() ?? _blaster;
        // The crosshair's hit marker follows the gun of the robot in play.
        var marker = World.FindObjectOfType<HitMarker>();
        if (marker != null && before != null && marker.gun == before) marker.Follow(_trigger.gun);
    }
}
