using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>Equips the robot's guns by item id and takes them off again.</summary>
public partial class EquipWeapon : Behaviour
{
    /// <summary>The item in hand (equip area 0), or -1 when empty.</summary>
    public int equippedItem = -1;

    /// <summary>Takes off the item of equip area 0.</summary>
    public void UnEquipWeapon() => equippedItem = -1;
}
