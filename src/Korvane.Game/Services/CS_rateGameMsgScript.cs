using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>On "Canvas/AllParent/RateGameMsg": asks the player to rate the game, at most once per run.</summary>
public sealed class CS_rateGameMsgScript : Component
{
    public bool alreadyAskedToRate;

    /// <summary>Offers the rating prompt (on the return to the main menu).</summary>
    public void askToRate()
    {
        // filled by: screens (a later issue builds the prompt)
    }
}
