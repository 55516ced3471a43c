using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

// The relays of the power buttons, the rewarded-feature offer and the level's links.
public partial class MainManager
{
    /// <summary>The one-time key of each rewarded feature, by index: skateboard, hoverboard, treadmill, ATM hack, healing.</summary>
    public static readonly string[] RewardedFeatureKeys =
    [
        ProgressKeys.SkateBoardGiven, ProgressKeys.HoverBoardGiven, ProgressKeys.TradeMillGave,
        ProgressKeys.AtmGive, ProgressKeys.HealingGave,
    ];

    // The robot's fireball throw, which the fireball relay plays straight away.
    private const string FireballThrowState = "Power.FireBall";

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

    /// <summary>
    /// The offer panel's watch button for feature <paramref name="i"/>: the feature's key is written before the
    /// video plays, and the feature itself comes only from the watched video's callback.
    /// </summary>
    public void watchrewardedFeaturevideo(int i)
    {
        RewardedFeaturePanel?.SetActive(false);
        var ads = World.Services.Get<IAdvertisingService>();
        if (ads == null || !(ads.FirstNetworkReady || ads.IsRewardedVideoReady(AdNetwork.Second)))
        {
            videonotavailible?.SetActive(true);
            return;
        }
        if (i < 0 || i >= RewardedFeatureKeys.Length) return;
        var reward = FeatureReward(i);
        if (reward == null)
        {
            // A station offer with no station to start: no key is spent on a video that could give nothing.
            Debug.Warn($"Rewarded feature {i}: no station to start, no video shown");
            return;
        }
        PlayerPrefs.SetInt(RewardedFeatureKeys[i], 1);
        ads.ShowRewardedVideo(reward, AdNetwork.Second);
    }

    private Action? FeatureReward(int i) => i switch
    {
        0 => SkateRewarded,
        1 => HoverRewarded,
        2 => tradetrig is { } treadmill ? treadmill.StartJogging : null,
        3 => atmtrig is { } atm ? atm.StartHacking : null,
        _ => HealthStart,
    };

    /// <summary>The super jump straight from a button: the robot's "SuperPower" trigger, under the fade.</summary>
    public void highJump()
    {
        RobotAnimator()?.SetTrigger("SuperPower");
        fadePanel?.SetActive(true);
    }

    /// <summary>The fireball throw straight from a button, under the fade.</summary>
    public void FireBallUp()
    {
        RobotAnimator()?.Play(FireballThrowState);
        fadePanel?.SetActive(true);
    }

    /// <summary>True plays the mini-gun's sound, false stops it.</summary>
    public void PlayAudio(bool val)
    {
        if (miniGunSound == null) return;
        if (val) miniGunSound.Play();
        else miniGunSound.Stop();
    }

    /// <summary>The flying tutorial: shown once its key is written.</summary>
    public void DragonTutorialEnable()
    {
        PlayerPrefs.SetInt(ProgressKeys.Pointer, 1);
        pointerFlyActivate?.SetActive(true);
        pointerFlyUp?.SetActive(true);
    }

    /// <summary>Opens the store page of the first promoted game.</summary>
    public void RopeRobot() => OpenPromotedGame(0);

    /// <summary>Opens the store page of the second promoted game.</summary>
    public void PoliceRobot() => OpenPromotedGame(1);

    private void OpenPromotedGame(int index)
    {
        var system = World.Services.Get<ISystemService>();
        if (system != null && index < system.Links.promotedGames.Length) system.OpenURL(system.Links.promotedGames[index]);
    }

    private Animator? RobotAnimator() => transhandler?.Robot?.GetComponentInChildren<Animator>(includeInactive: true);
}
