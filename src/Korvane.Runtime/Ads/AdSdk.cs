namespace Korvane.Runtime;

/// <summary>
/// The ad-mediation SDK as the game sees it, over the provider the runtime was started with (<see cref="AdProvider"/>:
/// none by default, the demonstration with <c>KORVANE_ADS=demo</c>). Listener calls arrive on the main thread in a
/// later frame; setting a listener replaces the previous one.
/// </summary>
public static class AdSdk
{
    private static AdService S => GameRuntime.Current.Ads;

    public static AdProvider Provider => S.Provider;

    public static void Initialize(Action<bool, string> onInitialized) => S.Initialize(onInitialized);
    public static bool IsInitialized => S.Initialized;

    /// <summary>Whether this provider can ever show a banner; without one the interface keeps no room for it.</summary>
    public static bool ServesBanners => S.ServesBanners;
    public static void SetBannerListener(Action<AdEvent, string>? listener) => S.BannerListener = listener;
    public static bool IsBannerLoaded => S.BannerLoaded;
    public static void ShowBanner(AdPosition position) => S.ShowBanner(position);
    public static void HideBanner() => S.HideBanner();
    public static bool IsBannerShown => S.BannerShown;

    public static void ShowInterstitial() => S.ShowInterstitial();
    public static void SetInterstitialListener(Action<AdEvent, string>? listener) => S.InterstitialListener = listener;
    /// <summary>Hears whether an interstitial is ready (Loaded) or cannot be had (Error, "no fill"); a provider
    /// without an ad network answers at once.</summary>
    public static void SetInterstitialLoadListener(Action<AdEvent, string>? listener) => S.InterstitialLoadListener = listener;

    /// <summary>Shows a rewarded video. Its listener hears Reward only when the viewer earned it (a provider with
    /// nothing to show grants it at once), then Closed.</summary>
    public static void ShowRewardedVideo() => S.ShowRewardedVideo();
    public static void SetRewardedVideoListener(Action<AdEvent, string>? listener) => S.RewardedListener = listener;

    /// <summary>A full-screen ad is open (it takes the pointer and the back key).</summary>
    public static bool IsShowingFullScreen => S.Blocking;
    /// <summary>Seconds left before the open rewarded video pays.</summary>
    public static float RewardSecondsLeft => S.SecondsLeft;
    /// <summary>Closes the open full-screen ad as its close button does.</summary>
    public static void CloseFullScreen() => S.CloseFullScreen();
    /// <summary>Interstitials and rewarded videos shown so far.</summary>
    public static int InterstitialsShown => S.InterstitialsShown;
    public static int RewardedVideosShown => S.RewardedShown;
}
