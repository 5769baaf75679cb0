using System.Globalization;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// On the screen "Stats": each time it opens, its cards show the nine counters and the play time as they stand,
/// the time including the seconds played since it was last stored (the store is not written here).
/// </summary>
public sealed class CS_statsScreen : Component
{
    protected override void OnEnable()
    {
        var c = CS_mainScript.Instance;
        if (c is null) return;
        Show("totalGamesPlayedVsCPU", CS_mainScript.totalGamesPlayedVsCPU);
        Show("totalGamesWonVsCPU", CS_mainScript.totalGamesWonVsCPU);
        Show("totalGamesPlayedVsHuman", CS_mainScript.totalGamesPlayedVsHuman);
        Show("totalGamesWonVsHuman", CS_mainScript.totalGamesWonVsHuman);
        Show("totalDraws", CS_mainScript.totalDraws);
        Show("totalCheckToOpponent", CS_mainScript.totalCheckToOpponent);
        Show("totalCheckByOpponent", CS_mainScript.totalCheckByOpponent);
        Show("totalEnPassant", CS_mainScript.totalEnPassant);
        Show("totalPromotion", CS_mainScript.totalPromotion);
        int played = c.totalTimePlayed + Math.Max(0, (int)Time.GameTime - CS_mainScript.timeAlreadySaved);
        Set("totalTimePlayed", c.formatTime(played).Trim());
    }

    private void Show(string card, int value) => Set(card, value.ToString(CultureInfo.InvariantCulture));

    private void Set(string card, string text)
    {
        if (Transform.Find(ScenePaths.Stats.CardValueUnderScreen(card))?.GameObject.GetComponent<Text>() is { } label) label.Value = text;
    }
}
