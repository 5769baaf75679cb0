namespace Korvane.Game;

/// <summary>
/// Every key of the preference store, once, with its type and its default when missing. No key text is typed
/// anywhere else. Reads that keep the in-memory value pass it to <see cref="PrefKey{T}.Read(T)"/>.
/// </summary>
public static class PrefKeys
{
    // Launches and players.
    public static readonly PrefKey<int> startupCounter = new("startupCounter", 0);
    public static readonly PrefKey<string> playerNames0 = new("playerNames0", "");
    public static readonly PrefKey<string> playerNames1 = new("playerNames1", "Will");
    public static readonly PrefKey<int> chosenAvatar0 = new("chosenAvatar0", 0);
    public static readonly PrefKey<int> chosenAvatar1 = new("chosenAvatar1", 7);

    // Game options, stored with the player data when a game starts.
    public static readonly PrefKey<int> toPromoteVal = new("toPromoteVal", 0);
    public static readonly PrefKey<int> chessDifficulty = new("chessDifficulty", 3);
    public static readonly PrefKey<bool> undoOptionEnabled = new("undoOptionEnabled", true);

    // Settings, stored when the settings screen is left.
    public static readonly PrefKey<bool> soundEnabled = new("soundEnabled", true);
    public static readonly PrefKey<float> musicVol = new("musicVol", 0.75f);
    public static readonly PrefKey<float> sensitivityValue = new("sensitivityValue", 1f);
    public static readonly PrefKey<bool> turnOrientationEnabled = new("turnOrientationEnabled", false);
    public static readonly PrefKey<bool> fullscreenEnabled = new("fullscreenEnabled", true);
    public static readonly PrefKey<bool> showLegalMovesEnabled = new("showLegalMovesEnabled", true);
    public static readonly PrefKey<bool> showLastMoveEnabled = new("showLastMoveEnabled", true);
    public static readonly PrefKey<bool> cameraLockEnabled = new("cameraLockEnabled", false);
    /// <summary>Written by the settings, never read: start-up switches the room option off.</summary>
    public static readonly PrefKey<bool> roomEnabled = new("roomEnabled", false);

    // Customization, stored when the customize screen is left.
    public static readonly PrefKey<bool> boardNumberingEnabled = new("boardNumberingEnabled", true);
    public static readonly PrefKey<int> selectedTable = new("selectedTable", 1);
    public static readonly PrefKey<int> selectedBoardBorder = new("selectedBoardBorder", 3);
    public static readonly PrefKey<int> selectedCheckers = new("selectedCheckers", 1);
    public static readonly PrefKey<int> selectedPieceType = new("selectedPieceType", 0);
    public static readonly PrefKey<bool> tableExtrasEnabled = new("tableExtrasEnabled", true);

    // The controller's advertising flag (the console sets it).
    public static readonly PrefKey<bool> adsRemoved = new("adsRemoved", false);

    // Statistics.
    public static readonly PrefKey<int> totalTimePlayed = new("totalTimePlayed", 0);
    public static readonly PrefKey<int> totalGamesPlayedVsCPU = new("totalGamesPlayedVsCPU", 0);
    public static readonly PrefKey<int> totalGamesWonVsCPU = new("totalGamesWonVsCPU", 0);
    public static readonly PrefKey<int> totalGamesPlayedVsHuman = new("totalGamesPlayedVsHuman", 0);
    public static readonly PrefKey<int> totalGamesWonVsHuman = new("totalGamesWonVsHuman", 0);
    public static readonly PrefKey<int> totalDraws = new("totalDraws", 0);
    public static readonly PrefKey<int> totalEnPassant = new("totalEnPassant", 0);
    public static readonly PrefKey<int> totalPromotion = new("totalPromotion", 0);
    public static readonly PrefKey<int> totalCheckToOpponent = new("totalCheckToOpponent", 0);
    public static readonly PrefKey<int> totalCheckByOpponent = new("totalCheckByOpponent", 0);

    // The one interrupted game.
    public static readonly PrefKey<bool> sgSavedGameExists = new("sgSavedGameExists", false);
    public static readonly PrefKey<string> sgSavedFEN = new("sgSavedFEN", "");
    public static readonly PrefKey<int> sgModeSavedType = new("sgModeSavedType", 0);
    public static readonly PrefKey<bool> sgPlayerSaved1isWhite = new("sgPlayerSaved1isWhite", true);
    public static readonly PrefKey<int[]> capturedCountArray = new("capturedCountArray", new[] { 0, 0 }, listSize: 2);
    public static readonly PrefKey<string[]> capturedPiecesWhiteArray = new("capturedPiecesWhiteArray", CS_mainScript.NewCapturedList(), listSize: 16);
    public static readonly PrefKey<string[]> capturedPiecesBlackArray = new("capturedPiecesBlackArray", CS_mainScript.NewCapturedList(), listSize: 16);

    // Services.
    /// <summary>The device's identity at the high-score service, made on first use.</summary>
    public static readonly PrefKey<string> bkUniqueUID = new("bkUniqueUID", "");
    /// <summary>"userRated" followed by the version text: the player has rated this version (only its presence counts).</summary>
    public static PrefKey<int> userRated(string versionText) => new("userRated" + versionText, 0);

    // The advertising glue's counters.
    public static readonly PrefKey<int> adcount = new("adcount", 0);
    public static readonly PrefKey<int> Noads = new("Noads", 0);
    public static readonly PrefKey<int> backcount = new("backcount", 0);
    public static readonly PrefKey<int> adcountnew = new("adcountnew", 0);

    /// <summary>The ten statistics keys, in the order the reset writes them.</summary>
    public static readonly PrefKey<int>[] Statistics =
    {
        totalTimePlayed, totalGamesPlayedVsCPU, totalGamesWonVsCPU, totalGamesPlayedVsHuman, totalGamesWonVsHuman,
        totalDraws, totalEnPassant, totalPromotion, totalCheckToOpponent, totalCheckByOpponent,
    };
}
