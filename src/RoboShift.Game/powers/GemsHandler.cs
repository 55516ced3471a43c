using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>The gems the robot wears: one slot per radiant gem held, and the main gem while exactly one is held.</summary>
public class GemsHandler : Behaviour
{
    public List<GameObject> Radiants = new();
    public GameObject? MainGem;

    protected override void Start()
    {
        foreach (var slot in Radiants) slot.SetActive(false);
        RadiantsEnabler();
        MainGem?.SetActive(PlayerPrefs.GetInt(ProgressKeys.MainGemCollected) == 1);
    }

    /// <summary>Shows a slot for each radiant held; slots past the list are ignored, none is hidden here.</summary>
    public void RadiantsEnabler()
    {
        int held = PlayerPrefs.GetInt(ProgressKeys.TotalCollectedRadiants);
        for (int i = 0; i < held; i++)
            if (i < Radiants.Count) Radiants[i].SetActive(true);
    }
}
