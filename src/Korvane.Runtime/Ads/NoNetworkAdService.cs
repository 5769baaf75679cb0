namespace Korvane.Runtime;

/// <summary>
/// The provider of a game without an ad network: nothing is ever drawn. Banners and interstitials never fill (their
/// listeners hear "no fill"), the interstitial load listener is told at once that there is none, and a rewarded video
/// has nothing to show, so it grants its reward at once (Reward, then Closed).
/// </summary>
internal sealed class NoNetworkAdService : AdService
{
    public const string NoFill = "no fill";

    public NoNetworkAdService(GameRuntime runtime) : base(runtime) { }

    public override AdProvider Provider => AdProvider.None;
    public override bool ServesBanners => false;
    public override bool BannerLoaded => false;
    public override bool BannerShown => false;
    public override bool Blocking => false;
    public override float SecondsLeft => 0f;
    public override int InterstitialsShown => 0;
    public override int RewardedShown => 0;

    protected override void InterstitialLoadListenerSet() => RaiseInterstitialLoad(AdEvent.Error, NoFill);

    public override void ShowBanner(AdPosition position) => RaiseBanner(AdEvent.Error, NoFill);
    public override void HideBanner() { }
    public override void ShowInterstitial() => RaiseInterstitial(AdEvent.Error, NoFill);

    public override void ShowRewardedVideo()
    {
        RaiseRewarded(AdEvent.Reward);
        RaiseRewarded(AdEvent.Closed);
    }

    public override void CloseFullScreen() { }
    public override void Update() { }
}
