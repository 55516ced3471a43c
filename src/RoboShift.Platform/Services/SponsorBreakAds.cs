using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The desktop's rewarded video: a full-screen "sponsor break" with a countdown of <see cref="BreakSeconds"/>
/// seconds of real time (it runs in a paused game) and a close button (Esc). When the countdown ends the break
/// closes and the reward callback runs; closing early pays nothing. Like a video that takes over the screen, the
/// break holds the game behind it (it holds the clock at 0 and the sound paused) and lets go of both before any
/// callback runs; a pause or an offer that holds them as well keeps its own hold. With videos switched off
/// (<c>--ads none</c>) no network is ready and nothing is shown.
/// </summary>
public sealed class SponsorBreakAds : IAdvertisingService
{
    private readonly World _world;
    private readonly bool _videosAvailable;
    private readonly List<Action> _pending = new();
    private GameObject? _canvas;

    public SponsorBreakAds(World world, bool videosAvailable = true)
    {
        _world = world;
        _videosAvailable = videosAvailable;
    }

    public const float BreakSeconds = 5f;

    /// <summary>Canvas sort order of the break: above every game canvas.</summary>
    public const int SortingOrder = 1000;

    public bool FirstNetworkReady => _videosAvailable;
    public bool IsRewardedVideoReady(AdNetwork network) => _videosAvailable;
    public bool IsShowing => _canvas is { IsDestroyed: false } c && c.ActiveSelf;

    /// <summary>How many breaks were shown (diagnostics, tests).</summary>
    public int BreaksShown { get; private set; }

    public void ShowRewardedVideo(Action onRewarded, AdNetwork tryFirst = AdNetwork.First)
    {
        if (!_videosAvailable)
        {
            _world.Log.Info("Rewarded video: none available");
            return;
        }
        if (IsShowing)
        {
            _world.Log.Info("Rewarded video: one is already showing");
            return;
        }
        _pending.Clear();
        _pending.Add(onRewarded);
        BreaksShown++;
        _world.Log.Info($"Rewarded video: sponsor break ({tryFirst} network)");
        _world.Time.Hold(this, 0f);
        var audio = _world.GetSystem<AudioSystem>();
        audio?.HoldPause(this);
        _canvas = BuildBreak();
    }

    public void RemoveRewardCallback(Action onRewarded) => _pending.Remove(onRewarded);

    internal void Finish(bool watched)
    {
        var callbacks = _pending.ToArray();
        _pending.Clear();
        if (_canvas != null) _world.Destroy(_canvas);
        _canvas = null;
        _world.Time.Release(this);
        var audio = _world.GetSystem<AudioSystem>();
        audio?.ReleasePause(this);
        _world.Log.Info(watched ? "Rewarded video: watched" : "Rewarded video: closed early");
        if (!watched) return;
        foreach (var c in callbacks) c();
    }

    private GameObject BuildBreak()
    {
        var canvas = UIBuilder.CreateCanvas(_world, "SponsorBreak", SortingOrder);
        canvas.modal = true;
        var root = canvas.transform;
        UIBuilder.CreatePanel(root, "Backdrop", new Rgba(0.05f, 0.06f, 0.1f, 0.96f));
        var card = UIBuilder.CreateImage(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 360), Rgba.Hex("#1E2A44"), Image.RoundedPicture);
        UIBuilder.CreateText(card.transform, "Title", "Sponsor break", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(560, 60), 40, color: Rgba.Hex("#FFD54A"));
        UIBuilder.CreateText(card.transform, "Message", "Stay until the end to collect your reward.", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(560, 60), 24);
        var countdown = UIBuilder.CreateText(card.transform, "Countdown", "", new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(560, 60), 34);
        UIBuilder.CreateImage(card.transform, "Track", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(520, 16), new Rgba(1, 1, 1, 0.15f), Image.RoundedPicture).raycastTarget = false;
        var bar = UIBuilder.CreateImage(card.transform, "Progress", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(520, 16), Rgba.Hex("#4CD137"), Image.RoundedPicture);
        bar.type = ImageType.Filled;
        bar.raycastTarget = false;
        var close = UIBuilder.CreateButton(root, "Close", "Close", new Vector2(1, 0), new Vector2(-90, 50), new Vector2(140, 56), KeyCode.Escape, Rgba.Hex("#C0392B"));
        var panel = canvas.gameObject.Add(new SponsorBreakPanel(this, countdown, bar));
        close.onClick.AddListener(panel.CloseEarly);
        return canvas.gameObject;
    }
}

/// <summary>Runs the sponsor break's countdown on real time.</summary>
internal sealed class SponsorBreakPanel : Behaviour
{
    private readonly SponsorBreakAds _ads;
    private readonly Text _countdown;
    private readonly Image _bar;
    private float _left = SponsorBreakAds.BreakSeconds;
    private bool _done;

    public SponsorBreakPanel(SponsorBreakAds ads, Text countdown, Image bar)
    {
        _ads = ads;
        _countdown = countdown;
        _bar = bar;
        Show();
    }

    protected internal override void Update()
    {
        if (_done) return;
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f)
        {
            _done = true;
            _ads.Finish(watched: true);
            return;
        }
        Show();
    }

    public void CloseEarly()
    {
        if (_done) return;
        _done = true;
        _ads.Finish(watched: false);
    }

    protected internal override void OnDestroy()
    {
        if (!_done) { _done = true; _ads.Finish(watched: false); }
    }

    private void Show()
    {
        _countdown.text = $"Reward in {MathF.Ceiling(MathF.Max(0f, _left)):0}";
        _bar.fillAmount = 1f - _left / SponsorBreakAds.BreakSeconds;
    }
}
