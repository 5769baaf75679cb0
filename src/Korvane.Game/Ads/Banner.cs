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
        // filled by: game (advertising glue)
        S.instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (S.instance == this) S.instance = null;
    }

    public void ShowBanner()
    {
        // filled by: game (advertising glue)
    }

    public void HideBanner() => AdSdk.HideBanner();

    private sealed class State
    {
        public Banner? instance;
    }
}
