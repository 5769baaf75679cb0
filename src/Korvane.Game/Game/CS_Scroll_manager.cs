using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>The picture reel of the online layout: spins, then reveals a randomly chosen opponent with its name.</summary>
public sealed class CS_Scroll_manager : Component
{
    public static ref string OnlinePlayerName => ref s_state.Value.onlinePlayerName;
    public static ref int SecoundPlayerNumber => ref s_state.Value.secoundPlayerNumber;
    public readonly List<Texture> imageOpponentPlayerSprites = new();
    public bool isScrolling;
    public float scrollSpeed;

    private static readonly PerRuntime<State> s_state = new();

    protected override void Start()
    {
        // filled by: screens
    }

    private sealed class State
    {
        public string onlinePlayerName = "";
        public int secoundPlayerNumber;
    }
}
