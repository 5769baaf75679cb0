namespace Korvane.Runtime;

/// <summary>
/// What every ad provider behind <see cref="AdSdk"/> offers: initialization, a banner, interstitials and rewarded
/// videos, and their listeners. Listener calls are posted to the main thread and arrive in a later frame; a listener
/// is read when its event is delivered, because the game registers it right after the show call.
/// </summary>
internal abstract class AdService
{
    protected AdService(GameRuntime runtime) { Runtime = runtime; }

    protected GameRuntime Runtime { get; }

    public static AdService Create(GameRuntime runtime, AdProvider provider) => provider switch
    {
        AdProvider.Demo => new DemoAdService(runtime),
        _ => new NoNetworkAdService(runtime),
    };

    public abstract AdProvider Provider { get; }
    public bool Initialized { get; private set; }
    public Action<AdEvent, string>? BannerListener { get; set; }
    public Action<AdEvent, string>? InterstitialListener { get; set; }
    public Action<AdEvent, string>? RewardedListener { get; set; }

    /// <summary>Told whether an interstitial could be loaded (Loaded) or not (Error, with the reason).</summary>
    public Action<AdEvent, string>? InterstitialLoadListener
    {
        get => _loadListener;
        set { _loadListener = value; if (value is not null) InterstitialLoadListenerSet(); }
    }
    private Action<AdEvent, string>? _loadListener;

    /// <summary>Whether a banner can ever show: the interface keeps room for one only then.</summary>
    public abstract bool ServesBanners { get; }
    public abstract bool BannerLoaded { get; }
    public abstract bool BannerShown { get; }
    /// <summary>A full-screen ad is open (it takes the pointer and the back key).</summary>
    public abstract bool Blocking { get; }
    public abstract float SecondsLeft { get; }
    public abstract int InterstitialsShown { get; }
    public abstract int RewardedShown { get; }

    public virtual void Initialize(Action<bool, string> onInitialized)
    {
        if (!Initialized) { Initialized = true; Initializing(); }
        Runtime.Post(() => onInitialized(true, ""));
    }

    protected virtual void Initializing() { }
    protected virtual void InterstitialLoadListenerSet() { }

    public abstract void ShowBanner(AdPosition position);
    public abstract void HideBanner();
    public abstract void ShowInterstitial();
    public abstract void ShowRewardedVideo();
    public abstract void CloseFullScreen();
    public abstract void Update();

    protected void RaiseBanner(AdEvent e, string error = "") => Runtime.Post(() => BannerListener?.Invoke(e, error));
    protected void RaiseInterstitial(AdEvent e, string error = "") => Runtime.Post(() => InterstitialListener?.Invoke(e, error));
    protected void RaiseRewarded(AdEvent e, string error = "") => Runtime.Post(() => RewardedListener?.Invoke(e, error));
    protected void RaiseInterstitialLoad(AdEvent e, string error = "") => Runtime.Post(() => InterstitialLoadListener?.Invoke(e, error));
}
