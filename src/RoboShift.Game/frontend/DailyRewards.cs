using System.Globalization;
using RoboShift.Game.Content;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// The daily calendar's keeper: which day can be claimed now, from the last claimed day and the moment of that
/// claim. One 24-hour period after a claim the next day is claimable; two or more start again at day 1, and so
/// does one period after the last day. Its clock is the game's clock (<see cref="World.Clock"/>), stepped once a
/// second, plus what the test controls added.
/// </summary>
public class DailyRewards : Behaviour
{
    private static DailyRewards? _instance;

    /// <summary>The live keeper of <paramref name="world"/>, made on a new object that outlives scene loads when there is none.</summary>
    public static DailyRewards Of(World world)
    {
        if (_instance is { IsDestroyed: false } live && live.World == world) return live;
        var go = world.Create("DailyRewards");
        world.DontDestroyOnLoad(go);
        _instance = go.Add(new DailyRewards());
        return _instance;
    }

    public List<int> rewards = DailyCalendar.Days.Select(d => d.Amount).ToList();
    public DateTime timer;
    public DateTime lastRewardTime;
    public int availableReward;
    public int lastReward;
    public Action<int>? onClaimPrize, onPrizeAlreadyClaimed;
    public float t;
    public bool isInitialized;

    /// <summary>What the test controls moved the clock by.</summary>
    public TimeSpan clockOffset;

    public static readonly TimeSpan Period = TimeSpan.FromHours(24);

    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false } other && other != this && other.World == World)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        if (t < 1f) return;
        t = 0f;
        timer = World.Clock.Now + clockOffset;
    }

    public void Initialize()
    {
        timer = World.Clock.Now + clockOffset;
        isInitialized = true;
    }

    /// <summary>Moves the keeper's clock on (the test controls).</summary>
    public void Advance(TimeSpan by)
    {
        clockOffset += by;
        timer += by;
    }

    public void CheckRewards()
    {
        if (!isInitialized) Initialize();
        else timer = World.Clock.Now + clockOffset;
        string stored = PlayerPrefs.GetString(ProgressKeys.LastRewardTime);
        lastReward = PlayerPrefs.GetInt(ProgressKeys.LastReward);
        if (string.IsNullOrEmpty(stored))
        {
            lastRewardTime = DateTime.MinValue;
            availableReward = 1;
        }
        else if (!TryParse(stored, out lastRewardTime))
        {
            // An unreadable moment counts as no claim, rather than a calendar that throws each time it opens.
            Debug.Warn($"Daily rewards: the last claim time cannot be read ({LogText.Excerpt(stored, 80)}); day 1 is open");
            lastRewardTime = DateTime.MinValue;
            availableReward = 1;
        }
        else CountDays();
        LatestClaim = Moment(ProgressKeys.RewardClockLatest) is { } latest && latest > lastRewardTime ? latest : lastRewardTime;
        if (availableReward > 0 && !ClockPassedClaims())
        {
            availableReward = 0;
            lastReward = PlayerPrefs.GetInt(ProgressKeys.LastReward);
        }
    }

    private void CountDays()
    {
        long days = (timer - lastRewardTime).Duration().Ticks / Period.Ticks;
        if (days == 0) availableReward = 0;
        else if (days == 1)
        {
            if (lastReward == rewards.Count)
            {
                availableReward = 1;
                lastReward = 0;
            }
            else
            {
                availableReward = lastReward + 1;
                Debug.Log("Player can claim prize " + availableReward);
            }
        }
        else
        {
            availableReward = 1;
            lastReward = 0;
            Debug.Log("Prize reset ");
        }
    }

    public void ClaimPrize(int day)
    {
        if (day >= 1 && day == availableReward)
        {
            bool hadPrevious = TryParse(PlayerPrefs.GetString(ProgressKeys.LastRewardTime), out var previous);
            onClaimPrize?.Invoke(day);
            PlayerPrefs.SetInt(ProgressKeys.LastReward, availableReward);
            PlayerPrefs.SetString(ProgressKeys.LastRewardTime, Text(timer));
            RecordClaimMoment(previous, hadPrevious);
        }
        else if (lastReward >= day) onPrizeAlreadyClaimed?.Invoke(day);
        else Debug.Log("Cannot Claim this reward! Can only claim reward #" + availableReward);
        CheckRewards();
    }

    public void Reset()
    {
        PlayerPrefs.DeleteKey(ProgressKeys.LastReward);
        PlayerPrefs.DeleteKey(ProgressKeys.LastRewardTime);
        PlayerPrefs.DeleteKey(ProgressKeys.RewardClockEarliest);
        PlayerPrefs.DeleteKey(ProgressKeys.RewardClockLatest);
    }

    /// <summary>
    /// The next claimable moment is the latest claim ever plus a period: after a clock set back, the latest claim
    /// may be later than the last one.
    /// </summary>
    public DateTime LatestClaim { get; private set; }

    /// <summary>
    /// The difference is taken both ways, so a clock set back a day pays as one set forward would; but every claim
    /// ever made must then be a period away, or a clock moved to and fro would pay again and again.
    /// </summary>
    private bool ClockPassedClaims()
    {
        var earliest = Moment(ProgressKeys.RewardClockEarliest) ?? lastRewardTime;
        if (earliest > lastRewardTime) earliest = lastRewardTime;
        return timer - LatestClaim >= Period || earliest - timer >= Period;
    }

    /// <summary>Widens the span of claim moments to take in this one; a save without the span starts it at the claim before.</summary>
    private void RecordClaimMoment(DateTime previous, bool hadPrevious)
    {
        DateTime? Known(string key) => Moment(key) ?? (hadPrevious ? previous : null);
        var earliest = Known(ProgressKeys.RewardClockEarliest);
        var latest = Known(ProgressKeys.RewardClockLatest);
        PlayerPrefs.SetString(ProgressKeys.RewardClockEarliest, Text(earliest is { } e && e < timer ? e : timer));
        PlayerPrefs.SetString(ProgressKeys.RewardClockLatest, Text(latest is { } l && l > timer ? l : timer));
    }

    private static string Text(DateTime moment) => moment.ToString("O", CultureInfo.InvariantCulture);

    private DateTime? Moment(string key) => TryParse(PlayerPrefs.GetString(key), out var m) ? m : null;

    private static bool TryParse(string text, out DateTime moment) =>
        DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out moment);
}
