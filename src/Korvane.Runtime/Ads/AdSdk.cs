namespace Korvane.Runtime;

/// <summary>
/// The local stand-in of an ad-mediation SDK: a banner strip, a full-screen interstitial and a rewarded "video"
/// with a countdown. Listener calls arrive on the main thread in a later frame; setting a listener replaces the
/// previous one. A rewarded video pays (Reward, then Closed) only when it ran to its end before it was closed.
/// </summary>
public static class AdSdk
{
    private static AdService S => GameRuntime.Current.Ads;

    public static void Initialize(Action<bool, string> onInitialized) => S.Initialize(onInitialized);
    public static bool IsInitialized => S.Initialized;

    public static void SetBannerListener(Action<AdEvent, string>? listener) => S.BannerListener = listener;
    public static bool IsBannerLoaded => S.BannerLoaded;
    public static void ShowBanner(AdPosition position) => S.ShowBanner(position);
    public static void HideBanner() => S.HideBanner();
    public static bool IsBannerShown => S.BannerShown;

    public static void ShowInterstitial() => S.ShowFullScreen(rewarded: false);
    public static void SetInterstitialListener(Action<AdEvent, string>? listener) => S.InterstitialListener = listener;

    public static void ShowRewardedVideo() => S.ShowFullScreen(rewarded: true);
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
