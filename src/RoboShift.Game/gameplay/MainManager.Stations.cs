using RoboShift.Game.Combat;
using RoboShift.Game.Powers;
using RoboShift.Game.Stations;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

// The stations the level's offers and buttons reach: the ATM's start button and the healing portal's.
public partial class MainManager
{
    public TradeMillTrig? tradetrig;
    public AtmHack? atmtrig;
    public HealthPortalScript? healthtrig;

    private Action? _atmStart;

    /// <summary>The robot on foot came to an ATM (<paramref name="val"/> true) or left it: its start button follows.</summary>
    public void AtmTrig(AtmHack trig, bool val)
    {
        var button = AtmHackButton?.GetComponent<Button>();
        // One start action at a time: the robot comes back into the zone after a hack without having left it.
        if (_atmStart != null) button?.onClick.RemoveListener(_atmStart);
        _atmStart = null;
        if (val)
        {
            _atmStart = trig.StartHacking;
            button?.onClick.AddListener(_atmStart);
            atmtrig = trig;
        }
        else AtmHackButton?.SetActive(false);
    }

    /// <summary>The robot on foot, off its board, stepped into a healing portal (<paramref name="val"/> true) or out of it.</summary>
    public void HealthTrig(HealthPortalScript? trig, bool val)
    {
        healthtrig = trig;
        var button = HealingButton?.GetComponent<Button>();
        button?.onClick.RemoveListener(HealthStart);
        if (val) button?.onClick.AddListener(HealthStart);
        else HealingButton?.SetActive(false);
    }

    /// <summary>The healing button and the healing offer: the cut-scene starts 1.5 s from now.</summary>
    public void HealthStart()
    {
        // The button goes with the press: it would otherwise come back with the robot's controls after the
        // cut-scene and heal again for nothing.
        HealingButton?.SetActive(false);
        Invoke(nameof(HealthRewardDelay), 1.5f);
    }

    public void HealthRewardDelay()
    {
        PlayerPrefs.SetInt(ProgressKeys.HealingGave, 1);
        healthtrig?.PlayScene();
    }

    /// <summary>The healing cut-scene's heal: the portal rests (no offer, no trigger) and the robot is healed in full.</summary>
    public void StartHacking()
    {
        var portal = healthtrig;
        if (portal == null) return;
        portal.PlayScene();
        var collider = portal.GetComponent<Collider>();
        if (collider != null) collider.enabled = false;
        var offer = portal.GetComponent<PickUpCustomScript>();
        if (offer != null) offer.enabled = false;
        transhandler?.Robot?.GetComponent<HealthManager>()?.Healing(100);
    }
}
