using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>On "AdMob": the controller's advertising component; its operations do nothing.</summary>
public sealed class CS_adMobScript : Component
{
    public CS_mainScript? mainScript;

    protected override void Start() => mainScript = GameObject.Find(ScenePaths.Controller)?.GetComponent<CS_mainScript>();

    public void RequestBanner() { }
    public void DestroyBanner() { }
    public void RequestInterstitial() { }
    public void ShowInterstitial() { }
}
