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
        // filled by: game (advertising glue)
        S.instance ??= this;
        Noads = PrefKeys.Noads.Read();
        backcount = PrefKeys.backcount.Read();
        adcountnew = PrefKeys.adcountnew.Read();
    }

    protected override void OnDestroy()
    {
        if (S.instance == this) S.instance = null;
    }

    public void ShowInterstitialButtonClicked()
    {
        // filled by: game (advertising glue)
    }

    public void BackInst()
    {
        // filled by: game (advertising glue)
    }

    public void ShowOnlyInst()
    {
        // filled by: game (advertising glue)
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
