/*
 * Handles the choice of a mode and the purchase of the two locked ones. onSelectMode sets the
 * static modeIndex for an open mode or shows an unlock prompt; the prompt's yes-handler takes the
 * price, stores the unlock key that onSelectMode reads, and selects the mode. SelectMode then acts
 * on modeIndex alone, so a mode must have been settled before it runs.
 */
using System.Globalization;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

public partial class MainMenuManager
{
    /// <summary>Highlights a mode; an open one becomes the chosen mode, a locked one opens its unlock prompt.</summary>
    public void onSelectMode(int index)
    {
        // The confirm button is hidden first and comes back only for an open mode. A locked choice
        // therefore leaves it hidden, while modeIndex keeps the mode chosen before.
        Hide(selectModeBtn);
        foreach (var h in modeHighligters) Hide(h);
        switch (index)
        {
            case GameModes.Career:
                modeIndex = GameModes.Career;
                Show(selectModeBtn);
                Show(PlayersParent);
                break;
            case GameModes.Survival:
                // UnlockModeYes writes this key as 1; a key never written reads as 0, which means
                // locked.
                if (PlayerPrefs.GetInt(ProgressKeys.UnlockSurvivalMode) == 1)
                {
                    modeIndex = GameModes.Survival;
                    Show(selectModeBtn);
                    checkUnlockedLevels();
                }
                else Show(unlockModePanel);
                break;
            case GameModes.Missions:
                modeIndex = GameModes.Missions;
                Show(selectModeBtn);
                break;
            case GameModes.FlyingShark:
                if (PlayerPrefs.GetInt(ProgressKeys.UnlockSharkMode) == 1)
                {
                    modeIndex = GameModes.FlyingShark;
                    Show(selectModeBtn);
                    checkUnlockedLevels();
                }
                else Show(unlockModeMissionPanel);
                break;
        }
        // Runs for a locked mode too, so its highlight shows behind the unlock prompt. An index
        // outside the list highlights nothing.
        if (index >= 0 && index < modeHighligters.Count) Show(modeHighligters[index]);
        GameServices.Progression(World, ProgressionStatus.Start, "Mode " + index.ToString(CultureInfo.InvariantCulture) + "Selected");
        UpdateCash();
        UpdateDiamonds();
    }

    /// <summary>Confirms the chosen mode: the robot panel, or the highway-racer panel for mode 2.</summary>
    public void SelectMode()
    {
        switch (modeIndex)
        {
            case GameModes.Career:
                Show(PlayerSelectionPanel);
                Hide(ModeSelection);
                GameServices.Progression(World, ProgressionStatus.Start, "Career Mode Selected");
                break;
            case GameModes.Survival:
                Show(PlayerSelectionPanel);
                Hide(ModeSelection);
                GameServices.Progression(World, ProgressionStatus.Start, "Grand War Mode Selected");
                break;
            case GameModes.Missions:
                Show(highwayRacerPanel);
                GameServices.Progression(World, ProgressionStatus.Start, "Highway Mode Selected");
                Hide(ModeSelection);
                break;
            case GameModes.FlyingShark:
                Show(PlayerSelectionPanel);
                Hide(ModeSelection);
                GameServices.Progression(World, ProgressionStatus.Start, "Flying Shark Mode Selected");
                break;
        }
        // Rebuilt here for each mode because neither career, missions nor the unlock handlers
        // refresh the grid. For career and flying shark this also sets LevelNum to the furthest
        // open level; for the others the level buttons stay disabled.
        checkUnlockedLevels();
        World.FindObjectOfType<ContentHandler>()?.CheckLevels();
        ReplayEntries();
    }

    /// <summary>Unlocks survival for <see cref="survivalModePrice"/> coins; a balance equal to the price is enough.</summary>
    public void UnlockModeYes()
    {
        // The prompt closes whatever the outcome; a notice of success or of too little money takes
        // its place.
        Hide(unlockModePanel);
        int cash = PlayerPrefs.GetInt(ProgressKeys.CashEarned);
        // At a price of 3000, a balance of 3000 passes and leaves 0, while 2999 ends here with
        // nothing written.
        if (cash < survivalModePrice)
        {
            Show(insufficientCash);
            return;
        }
        // The bought mode is selected at once, so the player can confirm it without picking it
        // again.
        modeIndex = GameModes.Survival;
        PlayerPrefs.SetInt(ProgressKeys.CashEarned, cash - survivalModePrice);
        PlayerPrefs.SetInt(ProgressKeys.UnlockSurvivalMode, 1);
        Show(purchasedSuccessfully);
        Show(selectModeBtn);
        UpdateCash();
    }

    /// <summary>Unlocks the flying shark for <see cref="missionModePrice"/> diamonds; a balance equal to the price is enough.</summary>
    public void UnlockModeYesMission()
    {
        Hide(unlockModeMissionPanel);
        int diamonds = PlayerPrefs.GetInt(ProgressKeys.DiamondsEarned);
        if (diamonds < missionModePrice)
        {
            // The same notice serves for too few diamonds as for too few coins.
            Show(insufficientCash);
            return;
        }
        modeIndex = GameModes.FlyingShark;
        // At a price of 50, a balance of 60 leaves 10.
        PlayerPrefs.SetInt(ProgressKeys.DiamondsEarned, diamonds - missionModePrice);
        PlayerPrefs.SetInt(ProgressKeys.UnlockSharkMode, 1);
        Show(purchasedSuccessfully);
        Show(selectModeBtn);
        UpdateDiamonds();
    }
}
