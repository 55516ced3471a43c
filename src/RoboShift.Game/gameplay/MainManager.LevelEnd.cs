using System.Collections;
using RoboShift.Game.AI;
using RoboShift.Game.Frontend;
using RoboShift.Game.Powers;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

// Completion, failure, the survival high score and the double reward.
public partial class MainManager
{
    // A level ends one way: whichever of completion and failure begins first keeps the level. A drowning in the
    // seconds after the target was reached must not take the win away, and a kill credited after the player died
    // must not dance the victory robot over the failure card.
    private bool _completionBegun, _failureBegun;

    /// <summary>True once a completion or failure routine has begun: the level's outcome is settled.</summary>
    public bool LevelEnding => _completionBegun || _failureBegun;

    public IEnumerator LevelCompleted()
    {
        if (_failureBegun) yield break;
        _completionBegun = true;
        DestroyAllCars();
        yield return Wait.Seconds(1f);
        if (!isPlayed)
        {
            isPlayed = true;
            victoryPrefab?.SetActive(true);
            robotCam?.SetActive(false);
            transhandler?.Robot?.SetActive(false);
            mainAudioSource?.Stop();
            transhandler?.DisableCanvases();
            victoryPrefab?.GetComponentInChildren<Animator>()?.SetInteger("Victory", Random.Range(0, 4));
            transhandler?.DisableObjects();
        }
        if (isCompleted)
        {
            yield return Wait.Seconds(0.1f);
        }
        else
        {
            isCompleted = true;
            yield return Wait.Seconds(3f);
            CompleteLevelProper();
        }
        GameServices.Progression(World, ProgressionStatus.Complete, MainMenuManager.modeIndex switch
        {
            GameModes.Career => "Career Mode Complete",
            GameModes.FlyingShark => "Flying Shark Mode Complete",
            _ => "War Mode Completed",
        });
    }

    private void CompleteLevelProper()
    {
        transhandler?.DisableCanvases();
        CompletedPanel?.SetActive(true);
        int mode = MainMenuManager.modeIndex;
        if (mode == GameModes.FlyingShark)
        {
            ProgressKeys.RaiseProgress(PlayerPrefs, ProgressKeys.LevelsCompletedShark, MainMenuManager.LevelNum);
            transhandler?.Robot?.GetComponentInChildren<EquipWeapon>(includeInactive: true)?.UnEquipWeapon();
            aimCanvas?.SetActive(false);
        }
        else if (mode == GameModes.Career)
        {
            ProgressKeys.RaiseProgress(PlayerPrefs, ProgressKeys.LevelsCompleted, MainMenuManager.LevelNum);
        }
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.CashEarned, pointsScored);
        SetText(CoinTextReward, Num(pointsScored) + " + 金币");
        SetText(DiamondTextReward, "10" + " + 钻石");
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.DiamondsEarned, 5);
        SetText(rewardText, Num(pointsScored));
        RefreshBalances();
        var spawner = AiCreateScript ?? World.FindObjectOfType<CreateAI>();
        if (spawner != null)
        {
            spawner.createHumans = false;
            spawner.createVehicles = false;
        }
    }

    public IEnumerator LevelCompletedMissionMode()
    {
        if (isMissionCompleted) yield break;
        isMissionCompleted = true;
        yield return Wait.Seconds(3f);
        completePanelMissionMode?.SetActive(true);
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.CashEarned, 1000);
        RefreshBalances();
        Time.Hold(_missionCompleteHold, 0f);
    }

    /// <summary>Removes every spawned actor: traffic, civilians, humans, police and dragons.</summary>
    public void DestroyAllCars()
    {
        foreach (var cleanup in World.FindObjectsOfType<AICleanup>(includeInactive: true))
        {
            // A parked actor already gave its place back; it waits for reuse, not for removal.
            if (ActorPool.IsParked(cleanup.gameObject)) continue;
            Debug.Log(cleanup.Root.Name);
            Destroy(cleanup.Root);
        }
    }

    public void LevelFailed() => LevelFailed(FailReason.Destroyed);

    /// <summary>Fails the level for the given cause (the failure card names it).</summary>
    public void LevelFailed(FailReason reason)
    {
        NoteFailReason(reason);
        BeginFailure();
    }

    // Once only: a laser that keeps hitting an empty pool, or a form lying in the water, calls again and again.
    private void BeginFailure()
    {
        if (LevelEnding) return;
        _failureBegun = true;
        StartCoroutine(failedActive());
    }

    public IEnumerator failedActive()
    {
        DestroyAllCars();
        if (isFailed)
        {
            yield return Wait.Seconds(0.1f);
        }
        else
        {
            isFailed = true;
            yield return Wait.Seconds(3f);
            transhandler?.DisableObjects();
            failedPanel?.SetActive(true);
            if (mainAudioSource != null) mainAudioSource.mute = true;
            if (MainMenuManager.modeIndex == GameModes.Survival) UPdateScoreTextSurvival();
            Time.Hold(_failedHold, 0f);
        }
        aimCanvas?.SetActive(false);
        GameServices.Progression(World, ProgressionStatus.Fail, MainMenuManager.modeIndex switch
        {
            GameModes.Career => "Career Mode Fail",
            GameModes.FlyingShark => "Flying Shark Mode Fail",
            _ => "War Mode Fail",
        });
    }

    public void ReducePlayerHealth(float val)
    {
        if (PlayerHealthObj != null) PlayerHealthObj.value -= val;
        carHealth -= val;
        if (carHealth <= 0f) BeginFailure();
    }

    public void UPdateScoreTextSurvival()
    {
        scoreTextEnd?.gameObject.SetActive(true);
        highScoreText?.gameObject.SetActive(true);
        if (PlayerPrefs.GetInt(ProgressKeys.HighScore) < pointsScored)
        {
            PlayerPrefs.SetInt(ProgressKeys.HighScore, pointsScored);
            highScoreImage?.SetActive(true);
        }
        SetText(scoreTextEnd, "分数 = " + Num(pointsScored));
        SetText(highScoreText, "高分 = " + Num(PlayerPrefs.GetInt(ProgressKeys.HighScore)));
    }

    public void double_Reward() => GameServices.ShowRewardedVideo(World, DoubleReward);

    public void DoubleReward()
    {
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.CashEarned, pointsScored);
        SetText(CoinTextReward, Num(pointsScored) + " + 金币");
        SetText(DiamondTextReward, "20" + " + 钻石");
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.DiamondsEarned, 5);
        RefreshBalances();
    }

    /// <summary>Shows the stored balances again after a credit.</summary>
    public void RefreshBalances()
    {
        SetText(coinsText, Num(PlayerPrefs.GetInt(ProgressKeys.CashEarned, ProgressKeys.LevelCashDefault)));
        SetText(diamondsText, Num(PlayerPrefs.GetInt(ProgressKeys.DiamondsEarned)));
    }
}
