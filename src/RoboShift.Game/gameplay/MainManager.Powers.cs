namespace RoboShift.Game.Gameplay;

// The relays of the power buttons and the rewarded-feature offer.
public partial class MainManager
{
    /// <summary>A power button: an empty name is the super kick, any other name the power of that trigger.</summary>
    public void Power(string val)
    {
        if (pwrhandler == null) return;
        if (val.Length != 0) pwrhandler.TriggerSuperPower(val);
        else pwrhandler.TriggerSuperKick();
    }

    /// <summary>Offers feature <paramref name="i"/> (0 skateboard, 1 hoverboard, 2 treadmill, 3 ATM hack, 4 healing) for a video.</summary>
    public void ActivateRewardPanel(int i)
    {
        foreach (var b in RewardedFeatureButtons) b.SetActive(false);
        if (i >= 0 && i < RewardedFeatureButtons.Count) RewardedFeatureButtons[i].SetActive(true);
        if (RewardFeatureDescription != null && i >= 0 && i < RewardFeatureStrings.Count)
            RewardFeatureDescription.text = RewardFeatureStrings[i];
        RewardedFeaturePanel?.SetActive(true);
    }

    /// <summary>True plays the mini-gun's sound, false stops it.</summary>
    public void PlayAudio(bool val)
    {
        if (miniGunSound == null) return;
        if (val) miniGunSound.Play();
        else miniGunSound.Stop();
    }
}
