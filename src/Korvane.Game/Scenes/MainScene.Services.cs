using Korvane.Runtime;
using Korvane.Runtime.Audio;

namespace Korvane.Game.Scenes;

// The music player, the high-score client, the advertising components and their objects.
public static partial class MainScene
{
    private static void BuildServices(CS_mainScript controller)
    {
        var music = new GameObject(ScenePaths.Music);
        music.AddComponent<AudioSource>();
        music.AddComponent<CS_musicPlayer>();

        new GameObject(ScenePaths.HighScoresClient).AddComponent<CS_bkHighScoresScript>();
        new GameObject(ScenePaths.AdMob).AddComponent<CS_adMobScript>();

        // The rewarded-video component keeps its own object alive across scene loads, so it sits on its own root.
        var rewardedObj = new GameObject("RewardedVideo");
        var rewarded = rewardedObj.AddComponent<ShowRewardedVideoScript>();
        var ads = new GameObject("AdManager");
        ads.AddComponent<Banner>();
        var interstitial = ads.AddComponent<ShowInterstitialScript>();
        var manager = ads.AddComponent<AdManager>();
        manager.InterY = interstitial;
        manager.Rewarded = rewarded;
    }
}
