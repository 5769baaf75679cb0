/*
 * Ends the start-up wait by switching to the main menu, either on the timeout operation or when an
 * interstitial is reported loaded or failed. The methods are registered as operations by name, and
 * firstEntryAdLoaded marks the wait as over.
 */
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// The controller's own advertising steps: the start-up waiting screen and the first-game interstitial request.
public sealed partial class CS_mainScript
{
    public bool firstEntryAdLoaded;

    private void registerAdsOperations(OperationTable ops)
    {
        ops.Add(nameof(firstEntryAdLoadTimeoutInvoke), firstEntryAdLoadTimeoutInvoke);
        ops.Add(nameof(onInterstitialLoaded), onInterstitialLoaded);
        ops.Add(nameof(onInterstitialFailedToLoad), onInterstitialFailedToLoad);
        ops.Add(nameof(requestAdInterstitialInvoke), requestAdInterstitialInvoke);
    }

    public void firstEntryAdLoadTimeoutInvoke()
    {
        switchScreen(Screens.MainMenu);
        firstEntryAdLoaded = true;
    }

    public void onInterstitialLoaded() => endFirstEntryWait();
    public void onInterstitialFailedToLoad() => endFirstEntryWait();

    private void endFirstEntryWait()
    {
        if (firstEntryAdLoaded) return;
        switchScreen(Screens.MainMenu);
        firstEntryAdLoaded = true;
        // A timeout still pending would switch to the main menu again, since that operation
        // doesn't check the flag.
        CancelInvoke(nameof(firstEntryAdLoadTimeoutInvoke));
    }

    public void requestAdInterstitialInvoke() { }
}
