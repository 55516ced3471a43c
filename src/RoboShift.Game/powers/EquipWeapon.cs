using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>The item the robot holds (by id); it only records it, and taking it off empties the hand.</summary>
public class EquipWeapon : Behaviour
{
    /// <summary>The item in hand (equip area 0), or -1 when empty.</summary>
    public int equippedItem = -1;

    /// <summary>Takes off the item of equip area 0.</summary>
    public void UnEquipWeapon() => equippedItem = -1;
}
