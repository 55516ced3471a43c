using System.Globalization;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Highway;

// The end of a run: the wreck, the pay and the records (once), the end panel, pause and the way out.
public sealed partial class HighwayRun
{
    public Text? endScoreText, endBestText, endDistanceText, endNearMissText, endOvertakeText, endOncomingText, endTotalText, endBalanceText;
    public GameObject? newBestBadge, doubleRewardButton;

    private bool _settled;
    private bool _doubled;

    /// <summary>The run's coins once it was paid; none before.</summary>
    public RunPay? paid { get; private set; }

    public bool newBest { get; private set; }

    /// <summary>The player's car is wrecked: the run ends.</summary>
    public void Wreck()
    {
        if (state is not (HighwayState.Driving or HighwayState.Paused)) return;
        var boom = World.Templates.Get(EffectPresets.Explosion);
        if (boom != null && driver != null) Destroy(World.Instantiate(boom, driver.transform.position, System.Numerics.Quaternion.Identity), 3f);
        EndRun();
    }

    /// <summary>Ends the run in play: pays it and shows the end panel. A second call does nothing.</summary>
    public void EndRun()
    {
        if (state is not (HighwayState.Driving or HighwayState.Paused)) return;
        Time.Release(_pauseHold);
        pausePanel?.SetActive(false);
        state = HighwayState.Ended;
        driver?.SetControl(false);
        controlsCanvas?.SetActive(false);
        Settle();
        ShowEndPanel();
    }

    /// <summary>Pays the run into "CashEarned" and raises its records, exactly once.</summary>
    private void Settle()
    {
        if (_settled) return;
        _settled = true;
        var pay = tally.Pay;
        paid = pay;
        Credit(pay.Total);
        int bestScore = PlayerPrefs.GetInt(HighwayKeys.BestScore(kind));
        newBest = tally.Score > bestScore;
        if (newBest) PlayerPrefs.SetInt(HighwayKeys.BestScore(kind), tally.Score);
        int metres = (int)tally.distance;
        if (metres > PlayerPrefs.GetInt(HighwayKeys.BestDistance(kind))) PlayerPrefs.SetInt(HighwayKeys.BestDistance(kind), metres);
        GameServices.Progression(World, newBest ? ProgressionStatus.Complete : ProgressionStatus.Fail, RunText(newBest ? "Complete" : "Fail"));
    }

    private void Credit(int coins)
    {
        // A balance near the top of the range stays there rather than wrapping round to a debt.
        long sum = (long)PlayerPrefs.GetInt(CashKey) + Math.Max(0, coins);
        PlayerPrefs.SetInt(CashKey, (int)Math.Min(int.MaxValue, sum));
    }

    /// <summary>The "2× coins" button: the run's coins once more, after the sponsor break was watched to the end.</summary>
    public void DoubleReward()
    {
        if (state != HighwayState.Ended || _doubled || paid == null) return;
        GameServices.ShowRewardedVideo(World, GiveDoubleReward);
    }

    /// <summary>The sponsor break was watched to the end: the run's coins again, once.</summary>
    public void GiveDoubleReward()
    {
        if (_doubled || paid is not { } pay) return;
        _doubled = true;
        Credit(pay.Total);
        doubleRewardButton?.SetActive(false);
        SetText(endTotalText, "+" + Num(pay.Total * 2) + " coins");
        SetText(endBalanceText, "Balance " + Num(PlayerPrefs.GetInt(CashKey)));
    }

    private void ShowEndPanel()
    {
        var pay = paid ?? default;
        SetText(endScoreText, Num(tally.Score));
        SetText(endBestText, "Best " + Num(Best));
        SetText(endDistanceText, Km(tally.distance) + "   +" + Num(pay.Distance));
        SetText(endNearMissText, Num(tally.nearMisses) + "   +" + Num(pay.NearMisses));
        SetText(endOvertakeText, Num(tally.overtakes) + "   +" + Num(pay.Overtakes));
        SetText(endOncomingText, Num((int)tally.oncomingSeconds) + " s   +" + Num(pay.Oncoming));
        SetText(endTotalText, "+" + Num(pay.Total) + " coins");
        SetText(endBalanceText, "Balance " + Num(PlayerPrefs.GetInt(CashKey)));
        newBestBadge?.SetActive(newBest);
        doubleRewardButton?.SetActive(pay.Total > 0);
        hudCanvas?.SetActive(false);
        endPanel?.SetActive(true);
    }

    /// <summary>Esc in a run: the pause card, with the game held still.</summary>
    public void Pause()
    {
        if (state != HighwayState.Driving) return;
        state = HighwayState.Paused;
        Time.Hold(_pauseHold, 0f);
        pausePanel?.SetActive(true);
    }

    /// <summary>Sent by the host when the window gains or loses focus: losing it pauses a run.</summary>
    public void OnApplicationFocus(bool focused)
    {
        if (!focused) Pause();
    }

    public void Resume()
    {
        if (state != HighwayState.Paused) return;
        Time.Release(_pauseHold);
        pausePanel?.SetActive(false);
        state = HighwayState.Driving;
    }

    /// <summary>A fresh run of the same kind. A run left unfinished is not paid.</summary>
    public void Restart()
    {
        Abandon();
        Time.Release(_pauseHold);
        pendingRun = kind;
        World.Scenes.LoadScene(World.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>Back to the garage of this mode (a fresh road).</summary>
    public void Garage()
    {
        Time.Release(_pauseHold);
        pendingRun = null;
        World.Scenes.LoadScene(World.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>Back to the main menu, where the highway panel is.</summary>
    public void Home()
    {
        Abandon();
        Time.Release(_pauseHold);
        pendingRun = null;
        World.Scenes.LoadScene(GameInfo.MainMenuScene);
    }

    /// <summary>A run left from the pause card ends unpaid; the analytics hear of it as a failed run.</summary>
    private void Abandon()
    {
        if (state is not (HighwayState.Driving or HighwayState.Paused) || _settled) return;
        _settled = true;
        GameServices.Progression(World, ProgressionStatus.Fail, RunText("Fail"));
    }

    internal static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    internal static string Km(float metres) => (metres / 1000f).ToString("0.00", CultureInfo.InvariantCulture) + " km";

    private static void SetText(Text? t, string s)
    {
        if (t != null) t.text = s;
    }
}
