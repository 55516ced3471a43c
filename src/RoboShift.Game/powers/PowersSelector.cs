using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>Shows, of the power-button sets of all robots, only the set of the selected robot.</summary>
public class PowersSelector : Behaviour
{
    public List<GameObject> AllPowersets = new();

    protected override void OnEnable() => EnableButtons();

    public void EnableButtons()
    {
        for (int i = 0; i < AllPowersets.Count; i++) AllPowersets[i].SetActive(i == PlayerSelection.selectedPlayerIndex);
    }
}
