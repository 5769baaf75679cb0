using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>The façade the controller calls for advertising: interstitials on back presses and rewarded videos.</summary>
public sealed class AdManager : Component
{
    public static AdManager? instance => S.instance;
    public static ref int adcount => ref S.adcount;
    public ShowInterstitialScript? InterY;
    public ShowRewardedVideoScript? Rewarded;

    private static State S => s_state.Value;
    private static readonly PerRuntime<State> s_state = new();

    protected override void Awake()
    {
        S.instance ??= this;
        adcount = PrefKeys.adcount.Read();
    }

    protected override void OnDestroy()
    {
        if (S.instance == this) S.instance = null;
    }

    /// <summary>Counts a back press; every second one asks for an interstitial.</summary>
    public static void Inter()
    {
        adcount++;
        PrefKeys.adcount.Write(adcount);
        if (adcount == 2)
        {
            ShowInterstitialScript.Instance?.ShowInterstitialButtonClicked();
            adcount = 0;
            PrefKeys.adcount.Write(adcount);
        }
    }

    /// <summary>A rewarded video that pays nothing (restart, play again, reload).</summary>
    public static void RewardAdsShow() => Reward("Df");

    /// <summary>A rewarded video whose reward takes a move back.</summary>
    public static void Undo() => Reward("Undo");

    /// <summary>A rewarded video that pays for the given reward type; the run's one rewarded-video component shows it.</summary>
    public static void Reward(string rt) => ShowRewardedVideoScript.Instance?.ShowVideoAds(rt);

    private sealed class State
    {
        public AdManager? instance;
        public int adcount;
    }
}
