using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>On "Canvas/AllParent/MoreGames": a picture advertising another game, shown once per start from the second.</summary>
public sealed class CS_newGamePromo : Component
{
    public static ref bool promoActive => ref s_state.Value.promoActive;
    public bool comingFromMoreGamesBtn;

    private static readonly PerRuntime<State> s_state = new();

    protected override void RegisterOperations(OperationTable ops) => ops.Add(nameof(onClickMoreGamesClose), onClickMoreGamesClose);

    /// <summary>Closes the promotion (its close control, and the back key first).</summary>
    public void onClickMoreGamesClose()
    {
        promoActive = false;
    }

    private sealed class State
    {
        public bool promoActive;
    }
}
