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
        // filled by: game (advertising glue)
        S.instance ??= this;
    }

    protected override void OnDestroy()
    {
        if (S.instance == this) S.instance = null;
    }

    public void ShowVideoAds(string rt)
    {
        // filled by: game (advertising glue)
        RewardType = rt;
    }

    /// <summary>The reward: a take-back for "Undo", nothing for any other type.</summary>
    public void RewerdNew()
    {
        // filled by: game (advertising glue)
    }

    private sealed class State
    {
        public ShowRewardedVideoScript? instance;
    }
}
