using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>Shows rewarded videos and hands out the reward: "Undo" takes a move back, "Df" pays nothing.</summary>
public sealed class ShowRewardedVideoScript : Component
{
    public static ShowRewardedVideoScript? Instance => S.instance;
    /// <summary>What the current video pays for.</summary>
    public string RewardType = "";
    public bool callback;

    private static State S => s_state.Value;
    private static readonly PerRuntime<State> s_state = new();

    protected override void Awake()
    {
        // One for the whole run: a reloaded scene's copy gives way to the first one, which outlives the reload.
        if (S.instance is { IsDestroyed: false } && S.instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        S.instance = this;
        GameObject.KeepAcrossScenes(GameObject);
    }

    protected override void OnDestroy()
    {
        if (S.instance == this) S.instance = null;
    }

    /// <summary>Shows a rewarded video that pays for <paramref name="rt"/> when it has run to its end.</summary>
    public void ShowVideoAds(string rt)
    {
        RewardType = rt;
        AdSdk.ShowRewardedVideo();
        AdSdk.SetRewardedVideoListener(OnVideoEvent);
    }

    private void OnVideoEvent(AdEvent e, string error)
    {
        Log.Info($"Rewarded video: {e} {error}");
        if (e == AdEvent.Reward) RewerdNew();
    }

    /// <summary>The reward: one take-back for "Undo", nothing for any other type. A reward pays once.</summary>
    public void RewerdNew()
    {
        string paid = RewardType;
        RewardType = "";
        if (paid == "Undo") CS_mainScript.Instance?.undoMove();
    }

    private sealed class State
    {
        public ShowRewardedVideoScript? instance;
    }
}
