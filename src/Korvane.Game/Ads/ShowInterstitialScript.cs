/*
 * Shows interstitials through AdSdk unless Noads is 1; the public ways to ask for one differ in
 * how they count. Awake loads the flag and the counters from preferences and the methods write
 * their changes back, so counting resumes where it stopped. The values sit in per-runtime state
 * that all instances share.
 */
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>Shows interstitials and keeps their frequency counters.</summary>
public sealed class ShowInterstitialScript : Component
{
    public static ShowInterstitialScript? Instance => S.instance;
    public static ref int Noads => ref S.Noads;
    public static ref int backcount => ref S.backcount;
    public static ref int adcountnew => ref S.adcountnew;

    private static State S => s_state.Value;
    private static readonly PerRuntime<State> s_state = new();

    protected override void Awake()
    {
        S.instance ??= this;
        if (Noads != 1) AdSdk.Initialize((success, error) => Log.Info($"Ads initialised: {success} {error}"));
        Noads = PrefKeys.Noads.Read();
        backcount = PrefKeys.backcount.Read();
        adcountnew = PrefKeys.adcountnew.Read();
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the slot, so destroying a duplicate leaves the first
        // in use.
        if (S.instance == this) S.instance = null;
    }

    /// <summary>Shows one interstitial (unless interstitials are off); "adcountnew" alternates 1, 0 between calls.</summary>
    public void ShowInterstitialButtonClicked()
    {
        if (Noads == 1) return;
        adcountnew++;
        PrefKeys.adcountnew.Write(adcountnew);
        if (adcountnew == 2)
        {
            // The nested call raises the counter from 2 to 3, misses this branch and reaches Show,
            // so one interstitial appears; the reset to 0 then overwrites the 3.
            Instance?.ShowInterstitialButtonClicked();
            adcountnew = 0;
            PrefKeys.adcountnew.Write(adcountnew);
            return;
        }
        Show();
    }

    public void BackInst()
    {
        if (Noads == 1) return;
        backcount++;
        PrefKeys.backcount.Write(backcount);
        // From a stored 0, the first call makes 1 and returns here; the next makes 2, shows and
        // resets to 0.
        if (backcount != 2) return;
        Show();
        backcount = 0;
        PrefKeys.backcount.Write(backcount);
    }

    public void ShowOnlyInst()
    {
        if (Noads != 1) Show();
    }

    private static void Show()
    {
        AdSdk.ShowInterstitial();
        AdSdk.SetInterstitialListener((e, error) => Log.Info($"Interstitial: {e} {error}"));
    }

    public void NoadsBtn()
    {
        Noads = 1;
        PrefKeys.Noads.Write(1);
    }

    private sealed class State
    {
        public ShowInterstitialScript? instance;
        public int Noads, backcount, adcountnew;
    }
}
