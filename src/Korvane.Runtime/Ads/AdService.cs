using System.Numerics;

namespace Korvane.Runtime;

/// <summary>State and overlay of the stand-in ad SDK (a persistent canvas drawn above everything).</summary>
internal sealed class AdService
{
    private const float BannerLoadSeconds = 1f;
    private readonly GameRuntime _runtime;
    private double _initAt = double.NaN;
    private GameObject? _root, _banner, _full;
    private Text? _fullTitle, _fullBody;
    private bool _rewarded, _completed;
    private double _openedAt;

    public AdService(GameRuntime runtime) { _runtime = runtime; }

    public bool Initialized { get; private set; }
    public Action<AdEvent, string>? BannerListener { get; set; }
    public Action<AdEvent, string>? InterstitialListener { get; set; }
    public Action<AdEvent, string>? RewardedListener { get; set; }
    public bool BannerShown => _banner is { ActiveSelf: true };
    public bool Blocking => _full is { ActiveSelf: true };
    public int InterstitialsShown { get; private set; }
    public int RewardedShown { get; private set; }
    public bool BannerLoaded => Initialized && _runtime.Clock.RealTime - _initAt >= BannerLoadSeconds;
    public float SecondsLeft => Blocking && _rewarded ? (float)Math.Max(0, _runtime.Options.RewardedVideoSeconds - (_runtime.Clock.RealTime - _openedAt)) : 0f;

    public void Initialize(Action<bool, string> onInitialized)
    {
        if (!Initialized) { Initialized = true; _initAt = _runtime.Clock.RealTime; }
        _runtime.Post(() => onInitialized(true, ""));
    }

    private void Raise(Action<AdEvent, string>? listener, AdEvent e, string error = "")
    {
        if (listener is null) return;
        _runtime.Post(() => listener(e, error));
    }

    public void ShowBanner(AdPosition position)
    {
        if (!BannerLoaded) { Raise(BannerListener, AdEvent.Error, "no banner loaded"); return; }
        EnsureOverlay();
        var rt = _banner!.RectTransform!;
        bool bottom = (position & AdPosition.Bottom) != 0;
        rt.Place(new Vector2(0.5f, bottom ? 0 : 1), new Vector2(0.5f, bottom ? 0 : 1), Vector2.Zero, new Vector2(468, 60), new Vector2(0.5f, bottom ? 0 : 1));
        _banner.SetActive(true);
        Raise(BannerListener, AdEvent.Opened);
    }

    public void HideBanner()
    {
        if (_banner is null || !_banner.ActiveSelf) return;
        _banner.SetActive(false);
        Raise(BannerListener, AdEvent.Closed);
    }

    public void ShowFullScreen(bool rewarded)
    {
        if (!Initialized) { RaiseLater(rewarded, AdEvent.Error, "not initialized"); return; }
        if (Blocking) { RaiseLater(rewarded, AdEvent.Error, "an ad is already showing"); return; }
        EnsureOverlay();
        _rewarded = rewarded;
        _completed = !rewarded;
        _openedAt = _runtime.Clock.RealTime;
        _fullTitle!.Value = rewarded ? "Rewarded video" : "Advertisement";
        UpdateBody();
        _full!.SetActive(true);
        if (rewarded) RewardedShown++; else InterstitialsShown++;
        RaiseLater(rewarded, AdEvent.Opened, "");
    }

    // The game registers its listener right after the show call, so events are read from the listener at delivery.
    private void RaiseLater(bool rewarded, AdEvent e, string error) =>
        _runtime.Post(() => (rewarded ? RewardedListener : InterstitialListener)?.Invoke(e, error));

    public void CloseFullScreen()
    {
        if (!Blocking) return;
        _full!.SetActive(false);
        bool rewarded = _rewarded;
        if (rewarded && _completed) RaiseLater(true, AdEvent.Reward, "");
        RaiseLater(rewarded, AdEvent.Closed, "");
    }

    public void Update()
    {
        if (!Blocking) return;
        var input = _runtime.InputState;
        if (input.KeyWentUp(Key.Escape)) { input.ConsumeBackKey(); CloseFullScreen(); return; }
        if (_rewarded && !_completed && _runtime.Clock.RealTime - _openedAt >= _runtime.Options.RewardedVideoSeconds) _completed = true;
        UpdateBody();
    }

    private void UpdateBody()
    {
        if (_fullBody is null) return;
        string text = !_rewarded ? "A word from our sponsors." : _completed ? "Reward earned. Close to continue." : $"Reward in {Math.Ceiling(SecondsLeftRaw()):0} s";
        _fullBody.Value = text;
    }

    private double SecondsLeftRaw() => Math.Max(0, _runtime.Options.RewardedVideoSeconds - (_runtime.Clock.RealTime - _openedAt));

    private void EnsureOverlay()
    {
        if (_root is not null && !_root.IsDestroyed) return;
        using var _ = _runtime.EnterOnThisThread();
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
        btn.OnClick.AddListener(CloseFullScreen);
        var label = AddText(close.Transform, "Text", 24, Vector2.Zero);
        label.Value = "CLOSE";
        label.Color = new Color(0.1f, 0.08f, 0.05f);
        label.RectTransform().Stretch();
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
