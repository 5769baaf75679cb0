using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>Starts the ad SDK and keeps a banner at the top centre once one is loaded.</summary>
public sealed class Banner : Component
{
    public static Banner? Instance => S.instance;
    public bool isBannerShown;

    private static State S => s_state.Value;
    private static readonly PerRuntime<State> s_state = new();

    protected override void Awake()
    {
        S.instance ??= this;
        AdSdk.SetBannerListener((e, error) => Log.Info($"Banner: {e} {error}"));
        AdSdk.Initialize((success, error) =>
        {
            Log.Info($"Ads initialised: {success} {error}");
            if (success && !IsDestroyed) ShowBanner();
        });
    }

    protected override void OnDestroy()
    {
        if (S.instance == this) S.instance = null;
    }

    // One wait for every round of the poll: with a provider that never fills, the poll lasts as long as the game.
    private static readonly Wait PollInterval = Wait.Seconds(2f);

    /// <summary>Polls every 2 seconds until a banner is loaded, then shows it once at the top centre.</summary>
    public void ShowBanner() => StartSequence(BannerSequence());

    private System.Collections.IEnumerator BannerSequence()
    {
        while (true)
        {
            yield return PollInterval;
            if (ShowInterstitialScript.Noads != 0 || isBannerShown) yield break;
            if (AdSdk.IsBannerLoaded)
            {
                AdSdk.ShowBanner(AdPosition.Top | AdPosition.CenterHorizontal);
                yield break;
            }
        }
    }

    public void HideBanner() => AdSdk.HideBanner();

    private sealed class State
    {
        public Banner? instance;
    }
}
