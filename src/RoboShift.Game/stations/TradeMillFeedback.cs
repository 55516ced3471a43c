using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Stations;

/// <summary>
/// What the treadmill screen tells the player beyond its counters: the run button and the tap counter pulse on
/// each tap, the coin total pops and chimes on each payment, a bar shows how long until the runner slows and
/// falls, another how far it is to the next payment, a line says what is happening, the clock turns red for the
/// last seconds, and the belt runs with the runner. It only reads the <see cref="TradeMill"/>.
/// </summary>
public class TradeMillFeedback : Behaviour
{
    public TradeMill? mill;
    public Transform? runButton, tapCounter, earnedTotal;
    public Image? staminaFill, rewardFill;
    public Text? statusText, panelEarned;
    public GameObject? fallBanner;
    /// <summary>Slats across the belt, moved toward the back and wrapped over <see cref="beltLength"/> units.</summary>
    public List<Transform> beltSlats = new();
    public float beltLength = 3.6f;
    public AudioSource? source;
    public AudioClip? tapClip, coinClip, completeClip, fallClip;

    public static readonly Rgba Fresh = Rgba.Hex("#2ED573"), Tired = Rgba.Hex("#FFA502"), Spent = Rgba.Hex("#FF4757");
    public static readonly Rgba ClockColour = Rgba.White;

    private int _taps, _earned;
    private bool _fell, _complete;
    private float _buttonPulse, _coinPulse;

    protected override void OnEnable()
    {
        _taps = mill?.TapCount ?? 0;
        _earned = mill?.earned ?? 0;
        _fell = false;
        _complete = false;
        _buttonPulse = _coinPulse = 0f;
        ShowEarned(_earned);
    }

    protected override void LateUpdate()
    {
        if (mill == null) return;
        NoticeChanges(mill);
        float dt = Time.deltaTime;
        _buttonPulse = MathF.Max(0f, _buttonPulse - dt * 6f);
        _coinPulse = MathF.Max(0f, _coinPulse - dt * 3f);
        Scale(runButton, 1f + 0.12f * _buttonPulse);
        Scale(tapCounter, 1f + 0.25f * _buttonPulse);
        Scale(earnedTotal, 1f + 0.45f * _coinPulse);
        ShowBars(mill);
        ShowStatus(mill);
        MoveBelt(BeltSpeed(mill) * dt);
    }

    private void NoticeChanges(TradeMill m)
    {
        if (m.TapCount > _taps)
        {
            _buttonPulse = 1f;
            source?.PlayOneShot(tapClip, 0.5f);
        }
        if (m.earned > _earned)
        {
            _coinPulse = 1f;
            source?.PlayOneShot(coinClip);
        }
        if (m.earned != _earned) ShowEarned(m.earned);
        _taps = m.TapCount;
        _earned = m.earned;
        bool fell = Fallen(m);
        if (fell && !_fell) source?.PlayOneShot(fallClip);
        if (m.isComplete && !_complete) source?.PlayOneShot(completeClip);
        _fell = fell;
        _complete = m.isComplete;
    }

    private void ShowEarned(int earned)
    {
        if (panelEarned != null) panelEarned.text = earned.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The no-touch timer has run out: the runner is down until the screen closes.</summary>
    public static bool Fallen(TradeMill m) => !m.IsRuningTimerActivator && !m.timerIsRunning && !m.isComplete;

    /// <summary>Walking: the runner slowed for want of taps and the next one sets it running again.</summary>
    public static bool Walking(TradeMill m) => m.IsRuningTimerActivator && m.timerIsRunning && m.timer <= 1f;

    private void ShowBars(TradeMill m)
    {
        if (staminaFill != null)
        {
            float full = m.TapCount == 0 ? m.StartWaittime : m.WaitWithoutTouch;
            float left = m.IsRuningTimerActivator && m.timerIsRunning ? Math.Clamp(m.timer / MathF.Max(0.01f, full), 0f, 1f) : (m.isComplete ? 1f : 0f);
            staminaFill.fillAmount = left;
            staminaFill.color = Walking(m) ? Spent : left < 0.75f ? Tired : Fresh;
        }
        if (rewardFill != null) rewardFill.fillAmount = m.counter / (float)TradeMill.TapsPerReward;
        if (m.timeText != null) m.timeText.color = m.timerIsRunning && m.timeRemaining < 5f ? Spent : ClockColour;
    }

    private void ShowStatus(TradeMill m)
    {
        fallBanner?.SetActive(Fallen(m));
        if (statusText == null) return;
        statusText.text = StatusLine(m);
    }

    /// <summary>The line under the clock for the run's current state.</summary>
    public static string StatusLine(TradeMill m)
    {
        if (m.isComplete) return "FINISHED!  Claim your coins";
        if (Fallen(m)) return "The runner fell...";
        if (Walking(m)) return "TOO SLOW!  TAP!";
        if (m.TapCount == 0) return "TAP TO START RUNNING!";
        return "KEEP TAPPING!";
    }

    private static float BeltSpeed(TradeMill m)
    {
        if (m.Anim == null || Fallen(m) || m.isComplete) return 0f;
        if (m.Anim.GetBool("Running")) return 4f * m.Anim.GetFloat("Counter");
        return 0f; // standing still, on a belt that stands still
    }

    // The runner faces +Z, so the belt under it runs toward −Z.
    private void MoveBelt(float distance)
    {
        if (distance == 0f) return;
        float half = beltLength / 2f;
        foreach (var slat in beltSlats)
        {
            var p = slat.localPosition;
            float z = p.Z - distance;
            if (z < -half) z += beltLength;
            slat.localPosition = p with { Z = z };
        }
    }

    private static void Scale(Transform? t, float k)
    {
        if (t != null) t.localScale = new Vector3(k, k, 1f);
    }
}
