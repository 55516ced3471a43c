/*
 * Shows the state of a HighwayRun and its driver, reading both anew in each Update and writing
 * nothing back to them. Bars, speed and the oncoming sign follow every frame, while the other
 * texts wait for a shared countdown. Close passes arrive through the run's NearMissed event
 * instead, so run has to be assigned before Start subscribes.
 */
using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Highway;

/// <summary>
/// The run's HUD: km/h, distance, score, best, the multiplier, the nitro meter and the car's toughness, with a
/// call-out for each close pass. Texts are refreshed a few times a second, which a reader cannot tell from every
/// frame, so a run does not make strings every frame.
/// </summary>
public sealed class HighwayHud : Behaviour
{
    public const float RefreshSeconds = 0.25f;

    public HighwayRun? run;
    public Text? speedText, distanceText, scoreText, bestText, multiplierText, calloutText, oncomingText;
    public RectTransform? nitroFill, toughnessFill;
    public float barWidth = 220f;

    private float _refresh;
    private float _callout;
    /// <summary>
    /// The last values written, so an unchanged number leaves its text alone; -1 matches no real
    /// reading, which forces the first write.
    /// </summary>
    private int _shownSpeed = -1;
    private int _shownBest = -1;
    private float _shownMultiplier = -1f;
    private static readonly string[] SpeedStrings = BuildSpeeds();

    protected override void Start()
    {
        if (run == null) return;
        run.NearMissed += OnNearMiss;
    }

    protected override void OnDestroy()
    {
        if (run != null) run.NearMissed -= OnNearMiss;
    }

    private void OnNearMiss(int points)
    {
        // A disabled HUD gets no Update to count the call-out down, so the pass is ignored.
        if (calloutText == null || !isActiveAndEnabled) return;
        calloutText.text = "NEAR MISS +" + HighwayRun.Num(points);
        calloutText.gameObject.SetActive(true);
        _callout = 1.2f;
    }

    protected override void Update()
    {
        if (run == null || run.driver == null) return;
        var d = run.driver;
        float dt = Time.unscaledDeltaTime;
        // Unscaled time keeps this running while a pause holds the game; the first test lets the
        // hide happen once per call-out.
        if (_callout > 0f && (_callout -= dt) <= 0f) calloutText?.gameObject.SetActive(false);
        Bar(nitroFill, d.nitro);
        Bar(toughnessFill, d.maxIntegrity > 0 ? (float)d.integrity / d.maxIntegrity : 0f);
        // The same test that FixedUpdate passes to tally.Drive, so the sign is lit while oncoming
        // time counts.
        oncomingText?.gameObject.SetActive(run.state == HighwayState.Driving && run.InOncomingLane && d.SpeedKmh >= 60f);
        int kmh = Math.Clamp((int)MathF.Round(MathF.Abs(d.SpeedKmh)), 0, SpeedStrings.Length - 1);
        if (kmh != _shownSpeed && speedText != null) { speedText.text = SpeedStrings[kmh]; _shownSpeed = kmh; }
        if ((_refresh -= dt) > 0f) return;
        _refresh = RefreshSeconds;
        if (distanceText != null) distanceText.text = HighwayRun.Km(run.tally.distance);
        if (scoreText != null) scoreText.text = HighwayRun.Num(run.tally.Score);
        // The stored best changes only when a run is settled, so a record in progress shows
        // through the live score.
        int best = Math.Max(run.Best, run.tally.Score);
        if (best != _shownBest && bestText != null) { bestText.text = "BEST " + HighwayRun.Num(best); _shownBest = best; }
        float m = run.tally.Multiplier;
        if (m != _shownMultiplier && multiplierText != null)
        {
            multiplierText.text = "x" + m.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
            _shownMultiplier = m;
        }
    }

    private void Bar(RectTransform? fill, float k)
    {
        if (fill == null) return;
        float w = barWidth * Math.Clamp(k, 0f, 1f);
        // Skips changes under a quarter unit: at width 220, 0.5 gives 110, and 0.501 (110.22)
        // leaves the bar as it is.
        if (MathF.Abs(fill.sizeDelta.X - w) > 0.25f) fill.sizeDelta = new Vector2(w, fill.sizeDelta.Y);
    }

    private static string[] BuildSpeeds()
    {
        var s = new string[600];
        for (int i = 0; i < s.Length; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }
}
