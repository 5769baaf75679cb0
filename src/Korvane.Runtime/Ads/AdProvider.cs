namespace Korvane.Runtime;

/// <summary>Which ad provider the runtime's ad SDK speaks to (chosen by <c>KORVANE_ADS</c>: "none" or "demo").</summary>
public enum AdProvider
{
    /// <summary>No ad network: banners and interstitials never fill, a rewarded video pays at once.</summary>
    None,
    /// <summary>The local demonstration: a banner strip, a full-screen interstitial and a rewarded video with a countdown.</summary>
    Demo,
}
