/*
 * Simulates an ad network with UI objects and the runtime's real-time clock, loading nothing.
 * EnsureOverlay builds one overlay on demand, holding a banner and a full-screen panel that
 * interstitials and rewarded videos share, and the panels' active flags are themselves the record
 * of what is showing. Initialize must run first, since both kinds of show call are refused with an
 * Error event until then. While a full-screen ad is open, Update has to keep running: it handles
 * Escape, moves the countdown and marks a video as completed, which CloseFullScreen reads to
 * decide on the reward.
 */
using System.Numerics;

namespace Korvane.Runtime;

/// <summary>
/// The demonstration provider (<c>KORVANE_ADS=demo</c>): a banner strip that loads a second after initialization, a
/// full-screen interstitial and a rewarded "video" with a countdown, on a persistent canvas drawn above everything.
/// A rewarded video pays (Reward, then Closed) only when it ran to its end before it was closed. It does not report
/// interstitial loading.
/// </summary>
internal sealed class DemoAdService : AdService
{
    private const float BannerLoadSeconds = 1f;
    /// <summary>
    /// NaN makes the &gt;= test in BannerLoaded false, so no banner counts as loaded until
    /// Initializing stores a time.
    /// </summary>
    private double _initAt = double.NaN;
    private GameObject? _root, _banner, _full;
    private Text? _fullTitle, _fullBody;
    /// <summary>
    /// Both describe the ad opened last and mean something only while Blocking is true.
    /// </summary>
    private bool _rewarded, _completed;
    private double _openedAt;
    private int _interstitials, _rewardedShown;

    public DemoAdService(GameRuntime runtime) : base(runtime) { }

    public override AdProvider Provider => AdProvider.Demo;
    public override bool ServesBanners => true;
    public override bool BannerShown => _banner is { ActiveSelf: true };
    public override bool Blocking => _full is { ActiveSelf: true };
    public override int InterstitialsShown => _interstitials;
    public override int RewardedShown => _rewardedShown;
    public override bool BannerLoaded => Initialized && Runtime.Clock.RealTime - _initAt >= BannerLoadSeconds;
    public override float SecondsLeft => Blocking && _rewarded ? (float)SecondsLeftRaw() : 0f;

    protected override void Initializing() => _initAt = Runtime.Clock.RealTime;

    public override void ShowInterstitial() => ShowFullScreen(rewarded: false);
    public override void ShowRewardedVideo() => ShowFullScreen(rewarded: true);

    public override void ShowBanner(AdPosition position)
    {
        if (!BannerLoaded) { RaiseBanner(AdEvent.Error, "no banner loaded"); return; }
        EnsureOverlay();
        var rt = _banner!.RectTransform!;
        // Only the Bottom bit is read. Bottom | CenterHorizontal is 6, and 6 & 2 is nonzero, so y
        // is 0; Top | CenterHorizontal is 5, which gives y 1. The x value is 0.5 in both cases.
        bool bottom = (position & AdPosition.Bottom) != 0;
        rt.Place(new Vector2(0.5f, bottom ? 0 : 1), new Vector2(0.5f, bottom ? 0 : 1), Vector2.Zero, new Vector2(468, 60), new Vector2(0.5f, bottom ? 0 : 1));
        _banner.SetActive(true);
        RaiseBanner(AdEvent.Opened);
    }

    public override void HideBanner()
    {
        // A hidden or never built banner raises nothing, so Closed is posted only when a visible
        // one goes away.
        if (_banner is null || !_banner.ActiveSelf) return;
        _banner.SetActive(false);
        RaiseBanner(AdEvent.Closed);
    }

    private void ShowFullScreen(bool rewarded)
    {
        if (!Initialized) { RaiseLater(rewarded, AdEvent.Error, "not initialized"); return; }
        // Must come before the fields below are set, or a second request would restart the
        // countdown of the ad already open.
        if (Blocking) { RaiseLater(rewarded, AdEvent.Error, "an ad is already showing"); return; }
        EnsureOverlay();
        _rewarded = rewarded;
        // An interstitial has nothing to wait for, so it counts as completed from the start.
        _completed = !rewarded;
        _openedAt = Runtime.Clock.RealTime;
        _fullTitle!.Value = rewarded ? "Rewarded video" : "Advertisement";
        // Needs the three fields set above, and runs before the panel appears so that it never
        // shows the previous ad's text.
        UpdateBody();
        _full!.SetActive(true);
        if (rewarded) _rewardedShown++; else _interstitials++;
        RaiseLater(rewarded, AdEvent.Opened, "");
    }

    private void RaiseLater(bool rewarded, AdEvent e, string error)
    {
        if (rewarded) RaiseRewarded(e, error); else RaiseInterstitial(e, error);
    }

    public override void CloseFullScreen()
    {
        if (!Blocking) return;
        // Turns Blocking false, so a repeated call stops at the check above and cannot post the
        // reward twice.
        _full!.SetActive(false);
        bool rewarded = _rewarded;
        if (rewarded && _completed) RaiseLater(true, AdEvent.Reward, "");
        RaiseLater(rewarded, AdEvent.Closed, "");
    }

    public override void Update()
    {
        if (!Blocking) return;
        var input = Runtime.InputState;
        if (input.KeyWentUp(Key.Escape)) { input.ConsumeBackKey(); CloseFullScreen(); return; }
        // The only place a video becomes completed; closing it before an Update has reached this
        // point gives Closed without Reward.
        if (_rewarded && !_completed && Runtime.Clock.RealTime - _openedAt >= Runtime.Options.RewardedVideoSeconds) _completed = true;
        UpdateBody();
    }

    private void UpdateBody()
    {
        if (_fullBody is null) return;
        // Rounded up, so 4.2 seconds left reads "5 s" and 0 is not shown while time remains.
        string text = !_rewarded ? "A word from our sponsors." : _completed ? "Reward earned. Close to continue." : $"Reward in {Math.Ceiling(SecondsLeftRaw()):0} s";
        _fullBody.Value = text;
    }

    /// <summary>
    /// With a 15 second video opened at 100, a clock of 104 leaves 11; past 115 the result stays 0.
    /// </summary>
    private double SecondsLeftRaw() => Math.Max(0, Runtime.Options.RewardedVideoSeconds - (Runtime.Clock.RealTime - _openedAt));

    private void EnsureOverlay()
    {
        // Builds again if the root was destroyed, replacing the panel and text fields together so
        // none points into the old overlay.
        if (_root is not null && !_root.IsDestroyed) return;
        using var _ = Runtime.EnterOnThisThread();
        _root = GameObject.CreateUI("__Ads");
        var canvas = _root.AddComponent<Canvas>();
        canvas.SortOrder = 100000;
        GameObject.KeepAcrossScenes(_root);

        _banner = GameObject.CreateUI("Banner", _root.Transform);
        _banner.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.12f, 0.92f);
        var bannerText = GameObject.CreateUI("Text", _banner.Transform);
        bannerText.RectTransform!.Stretch();
        var bt = bannerText.AddComponent<Text>();
        bt.Value = "Advertisement";
        bt.FontSize = 22;
        bt.Alignment = TextAnchor.MiddleCenter;
        bt.Color = new Color(0.85f, 0.85f, 0.85f);
        _banner.SetActive(false);

        _full = GameObject.CreateUI("FullScreen", _root.Transform);
        _full.RectTransform!.Stretch();
        _full.AddComponent<Image>().Color = new Color(0.02f, 0.02f, 0.03f, 0.96f);
        _fullTitle = AddText(_full.Transform, "Title", 44, new Vector2(0, 80));
        _fullBody = AddText(_full.Transform, "Body", 28, new Vector2(0, 0));
        var close = GameObject.CreateUI("Close", _full.Transform);
        close.RectTransform!.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -30), new Vector2(150, 56), new Vector2(1, 1));
        var img = close.AddComponent<Image>();
        img.Color = new Color(0.9f, 0.7f, 0.3f);
        img.CornerRadius = 12;
        var btn = close.AddComponent<Button>();
        btn.TargetGraphic = img;
        // The button takes the same path as Escape in Update, so both follow the same reward rule.
        btn.OnClick.AddListener(CloseFullScreen);
        var label = AddText(close.Transform, "Text", 24, Vector2.Zero);
        label.Value = "CLOSE";
        label.Color = new Color(0.1f, 0.08f, 0.05f);
        label.RectTransform().Stretch();
        // Starts hidden because an active panel would make Blocking true with no ad open.
        _full.SetActive(false);
    }

    private static Text AddText(Transform parent, string name, float size, Vector2 pos)
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform!.Place(new Vector2(0.5f), new Vector2(0.5f), pos, new Vector2(900, size * 1.6f));
        var t = go.AddComponent<Text>();
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = Color.White;
        return t;
    }
}
