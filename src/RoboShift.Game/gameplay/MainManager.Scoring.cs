/*
 * Turns kills and wrecked cars into score and stored currency, and tests after each whether the
 * level or mission is won. EnemyKilled and CarDestroyed raise pointsScored, credit coins, redraw
 * the score and then run TestCompletion, which starts the completion routine for the mode. The
 * remaining methods credit currency without touching the score.
 */
using RoboShift.Game.Frontend;

namespace RoboShift.Game.Gameplay;

// Kills, destroyed cars and the currency credits that pickups and stations use.
public partial class MainManager
{
    public const int PointsPerEnemy = 500;
    public const int PointsPerCar = 200;
    public const int CoinsPerKill = 100;

    public void EnemyKilled()
    {
        pointsScored += PointsPerEnemy;
        CoinsEarned(CoinsPerKill);
        UpdateScore();
        // Tested after the score is raised, so the kill that reaches the target wins: with a
        // target of 1000, the second enemy at 500 points does it.
        TestCompletion();
        explosionSound?.Play();
        enemyKilledText?.SetActive(true);
    }

    public void CarDestroyed()
    {
        // In career the police turn out once the player has wrecked a car.
        if (MainMenuManager.modeIndex == GameModes.Career) AiCreateScript?.showPolice();
        pointsScored += PointsPerCar;
        CoinsEarned(CoinsPerKill);
        earnedCoins += CoinsPerKill;
        UpdateScore();
        TestCompletion();
        explosionSound?.Play();
        carDestroyedText?.SetActive(true);
    }

    private void TestCompletion()
    {
        // Survival has no case, so no score completes it. Kills past the target start the routine
        // again; isPlayed, isCompleted and isMissionCompleted keep the panels and rewards from
        // repeating.
        switch (MainMenuManager.modeIndex)
        {
            case GameModes.Career or GameModes.FlyingShark when pointsScored >= CurrentTarget:
                StartCoroutine(LevelCompleted());
                break;
            case GameModes.Missions when pointsScored >= pointsToScoreMissionMode:
                StartCoroutine(LevelCompletedMissionMode());
                break;
        }
    }

    public void CoinsEarned(int val)
    {
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.CashEarned, val, ProgressKeys.LevelCashDefault);
        SetText(coinsText, Num(PlayerPrefs.GetInt(ProgressKeys.CashEarned)));
    }

    public void DiamondsEarned(int val)
    {
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.DiamondsEarned, val);
        SetText(diamondsText, Num(PlayerPrefs.GetInt(ProgressKeys.DiamondsEarned)));
    }

    public void GiveRewardonTradeHack(int r_coins, int r_diamonds)
    {
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.CashEarned, r_coins);
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.DiamondsEarned, r_diamonds);
        // Each picture shows just for a positive amount, so a reward of 100 coins and 0 diamonds
        // hides the diamonds.
        diamonds?.SetActive(r_diamonds > 0);
        coins?.SetActive(r_coins > 0);
        SetText(coinsText, Num(PlayerPrefs.GetInt(ProgressKeys.CashEarned, ProgressKeys.LevelCashDefault)));
        SetText(diamondsText, Num(PlayerPrefs.GetInt(ProgressKeys.DiamondsEarned)));
    }
}
