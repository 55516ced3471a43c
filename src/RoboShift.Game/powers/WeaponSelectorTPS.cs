using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// Steps the robot's gun through a fixed list of item ids. "Next" runs through the first five and back to the
/// first; "previous" from the first reaches the sixth. Each step takes the gun off at once and equips the new one
/// half a second later. Starts by stepping to the first.
/// </summary>
public class WeaponSelectorTPS : Behaviour
{
    public List<int> weaponID = new();
    public EquipWeapon? equipWeapon;
    public List<Image> gunImage = new();
    public int currentWeapon = -1;
    /// <summary>Shows the name of the gun selected; optional.</summary>
    public Text? gunName;

    protected override void Start() => NextWeapon();

    public void NextWeapon()
    {
        currentWeapon += 1;
        equipWeapon?.UnEquipWeapon();
        if (currentWeapon > 4) currentWeapon = 0;
        Begin();
    }

    public void PreviousWeapon()
    {
        currentWeapon -= 1;
        equipWeapon?.UnEquipWeapon();
        if (currentWeapon < 0) currentWeapon = 5;
        Begin();
    }

    private void Begin()
    {
        if (currentWeapon >= weaponID.Count || equipWeapon == null) return;
        int id = weaponID[currentWeapon];
        if (gunName != null) gunName.text = InventoryGuns.NameOf(id);
        StartCoroutine(equipWeapon.equipWeaponOneTime(id));
    }

    public void ChangeGunImage(int index) { }
}
