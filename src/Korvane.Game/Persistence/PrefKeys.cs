namespace Korvane.Game;

/// <summary>
/// Every key of the preference store, once, with its type and its default when missing. No key text is typed
/// anywhere else. A key that the controller keeps in a field is declared with that field, the group it is stored
/// with and the check its loaded value passes (see <see cref="StoredValue"/>); <see cref="Load"/> and
/// <see cref="Save"/> walk these declarations, in the order they are written here.
/// </summary>
public static class PrefKeys
{
    // Filled by the declarations below as they are initialised, in their order; it must stay the first field.
    private static readonly List<IPrefField> s_fields = new();

    private static PrefKey<T> Field<T>(PrefKey<T> key, PrefGroup groups, Func<CS_mainScript, T> get,
        Action<CS_mainScript, T>? set, Func<PrefKey<T>, CS_mainScript, T>? load = null)
    {
        s_fields.Add(key.Bind(groups, get, set, load));
        return key;
    }

    // Launches and players; the launch count is read and written by the start-up itself.
    public static readonly PrefKey<int> startupCounter = PrefKey.Int("startupCounter", 0);
    public static readonly PrefKey<string> playerNames0 = Field(PrefKey.Text("playerNames0", ""), PrefGroup.PlayersData,
        c => c.playerNames[0], (c, v) => c.playerNames[0] = v, (k, c) => StoredValue.Name(k, c.playerNames[0]));
    public static readonly PrefKey<string> playerNames1 = Field(PrefKey.Text("playerNames1", "Will"), PrefGroup.PlayersData,
        c => c.playerNames[1], (c, v) => c.playerNames[1] = v, (k, c) => StoredValue.Name(k, c.playerNames[1]));
    public static readonly PrefKey<int> chosenAvatar0 = Field(PrefKey.Int("chosenAvatar0", 0), PrefGroup.PlayersData,
        _ => CS_mainScript.chosenAvatar[0], (_, v) => CS_mainScript.chosenAvatar[0] = v,
        (k, c) => StoredValue.Index(k, CS_mainScript.chosenAvatar[0], c.avatarNames.Length));
    public static readonly PrefKey<int> chosenAvatar1 = Field(PrefKey.Int("chosenAvatar1", 7), PrefGroup.PlayersData,
        _ => CS_mainScript.chosenAvatar[1], (_, v) => CS_mainScript.chosenAvatar[1] = v,
        (k, c) => StoredValue.Index(k, CS_mainScript.chosenAvatar[1], c.avatarNames.Length));

    // Game options, stored with the player data when a game starts.
    public static readonly PrefKey<int> toPromoteVal = Field(PrefKey.Int("toPromoteVal", 0), PrefGroup.PlayersData,
        c => c.toPromoteVal, (c, v) => c.toPromoteVal = v, (k, c) => StoredValue.Within(k, c.toPromoteVal, 0, CS_mainScript.PROMOTE_ASK));
    public static readonly PrefKey<int> chessDifficulty = Field(PrefKey.Int("chessDifficulty", 3), PrefGroup.PlayersData,
        c => c.chessDifficulty, (c, v) => c.chessDifficulty = v,
        (k, c) => StoredValue.Within(k, c.chessDifficulty, CS_mainScript.DIFFICULTY_MIN, CS_mainScript.DIFFICULTY_MAX));
    public static readonly PrefKey<bool> undoOptionEnabled = Field(PrefKey.Flag("undoOptionEnabled", true), PrefGroup.PlayersData,
        _ => CS_mainScript.undoOptionEnabled, (_, v) => CS_mainScript.undoOptionEnabled = v);

    // Settings, stored when the settings screen is left.
    public static readonly PrefKey<float> musicVol = Field(PrefKey.Float("musicVol", 0.75f), PrefGroup.Settings,
        _ => CS_mainScript.musicVol, (_, v) => CS_mainScript.musicVol = v, (k, _) => StoredValue.Within(k, CS_mainScript.musicVol, 0f, 1f));
    public static readonly PrefKey<float> sensitivityValue = Field(PrefKey.Float("sensitivityValue", 1f), PrefGroup.Settings,
        c => c.sensitivityValue, (c, v) => c.sensitivityValue = v,
        (k, c) => StoredValue.Within(k, c.sensitivityValue, CS_mainScript.SENSITIVITY_MIN, CS_mainScript.SENSITIVITY_MAX));
    public static readonly PrefKey<bool> turnOrientationEnabled = Field(PrefKey.Flag("turnOrientationEnabled", false), PrefGroup.Settings,
        _ => CS_mainScript.turnOrientationEnabled, (_, v) => CS_mainScript.turnOrientationEnabled = v);
    public static readonly PrefKey<bool> fullscreenEnabled = Field(PrefKey.Flag("fullscreenEnabled", true), PrefGroup.Settings,
        _ => CS_mainScript.fullscreenEnabled, (_, v) => CS_mainScript.fullscreenEnabled = v);
    public static readonly PrefKey<bool> showLegalMovesEnabled = Field(PrefKey.Flag("showLegalMovesEnabled", true), PrefGroup.Settings,
        _ => CS_mainScript.showLegalMovesEnabled, (_, v) => CS_mainScript.showLegalMovesEnabled = v);
    public static readonly PrefKey<bool> showLastMoveEnabled = Field(PrefKey.Flag("showLastMoveEnabled", true), PrefGroup.Settings,
        _ => CS_mainScript.showLastMoveEnabled, (_, v) => CS_mainScript.showLastMoveEnabled = v);
    public static readonly PrefKey<bool> cameraLockEnabled = Field(PrefKey.Flag("cameraLockEnabled", false), PrefGroup.Settings,
        _ => CS_mainScript.cameraLockEnabled, (_, v) => CS_mainScript.cameraLockEnabled = v);
    /// <summary>Written by the settings, never read: start-up switches the room option off.</summary>
    public static readonly PrefKey<bool> roomEnabled = Field(PrefKey.Flag("roomEnabled", false), PrefGroup.Settings,
        _ => CS_mainScript.roomEnabled, set: null);
    public static readonly PrefKey<bool> soundEnabled = Field(PrefKey.Flag("soundEnabled", true), PrefGroup.Settings,
        _ => CS_mainScript.soundEnabled, (_, v) => CS_mainScript.soundEnabled = v);

    // Customization, stored when the customize screen is left.
    public static readonly PrefKey<int> selectedTable = Field(PrefKey.Int("selectedTable", 1), PrefGroup.Customize,
        c => c.selectedTable, (c, v) => c.selectedTable = v, (k, c) => StoredValue.Index(k, c.selectedTable, CS_mainScript.TOTAL_TABLES));
    public static readonly PrefKey<int> selectedBoardBorder = Field(PrefKey.Int("selectedBoardBorder", 3), PrefGroup.Customize,
        c => c.selectedBoardBorder, (c, v) => c.selectedBoardBorder = v,
        (k, c) => StoredValue.Index(k, c.selectedBoardBorder, CS_mainScript.TOTAL_BOARDS_BORDERS));
    public static readonly PrefKey<int> selectedCheckers = Field(PrefKey.Int("selectedCheckers", 1), PrefGroup.Customize,
        c => c.selectedCheckers, (c, v) => c.selectedCheckers = v, (k, c) => StoredValue.Index(k, c.selectedCheckers, CS_mainScript.TOTAL_CHECKERS));
    public static readonly PrefKey<int> selectedPieceType = Field(PrefKey.Int("selectedPieceType", 0), PrefGroup.Customize,
        c => c.selectedPieceType, (c, v) => c.selectedPieceType = v,
        (k, c) => StoredValue.Index(k, c.selectedPieceType, CS_mainScript.TOTAL_PIECE_TYPES));
    public static readonly PrefKey<bool> tableExtrasEnabled = Field(PrefKey.Flag("tableExtrasEnabled", true), PrefGroup.Customize,
        _ => CS_mainScript.tableExtrasEnabled, (_, v) => CS_mainScript.tableExtrasEnabled = v);
    public static readonly PrefKey<bool> boardNumberingEnabled = Field(PrefKey.Flag("boardNumberingEnabled", true), PrefGroup.Customize,
        _ => CS_mainScript.boardNumberingEnabled, (_, v) => CS_mainScript.boardNumberingEnabled = v);

    // Choices on the game screen.
    public static readonly PrefKey<bool> moveListEnabled = Field(PrefKey.Flag("moveListEnabled", true), PrefGroup.InGame,
        c => c.moveListEnabled, (c, v) => c.moveListEnabled = v);

    // The controller's advertising flag (the console sets it).
    public static readonly PrefKey<bool> adsRemoved = Field(PrefKey.Flag("adsRemoved", false), PrefGroup.Console,
        c => c.adsRemoved, (c, v) => c.adsRemoved = v);

    // Statistics (none below 0).
    public static readonly PrefKey<int> totalTimePlayed = Field(PrefKey.Int("totalTimePlayed", 0), PrefGroup.Statistics,
        c => c.totalTimePlayed, (c, v) => c.totalTimePlayed = v, (k, _) => StoredValue.Count(k));
    public static readonly PrefKey<int> totalGamesPlayedVsCPU = Field(PrefKey.Int("totalGamesPlayedVsCPU", 0), PrefGroup.Statistics,
        _ => CS_mainScript.totalGamesPlayedVsCPU, (_, v) => CS_mainScript.totalGamesPlayedVsCPU = v, (k, _) => StoredValue.Count(k));
    public static readonly PrefKey<int> totalGamesWonVsCPU = Field(PrefKey.Int("totalGamesWonVsCPU", 0), PrefGroup.Statistics,
        _ => CS_mainScript.totalGamesWonVsCPU, (_, v) => CS_mainScript.totalGamesWonVsCPU = v, (k, _) => StoredValue.Count(k));
    public static readonly PrefKey<int> totalGamesPlayedVsHuman = Field(PrefKey.Int("totalGamesPlayedVsHuman", 0), PrefGroup.Statistics,
        _ => CS_mainScript.totalGamesPlayedVsHuman, (_, v) => CS_mainScript.totalGamesPlayedVsHuman = v, (k, _) => StoredValue.Count(k));
    public static readonly PrefKey<int> totalGamesWonVsHuman = Field(PrefKey.Int("totalGamesWonVsHuman", 0), PrefGroup.Statistics,
        _ => CS_mainScript.totalGamesWonVsHuman, (_, v) => CS_mainScript.totalGamesWonVsHuman = v, (k, _) => StoredValue.Count(k));
    public static readonly PrefKey<int> totalDraws = Field(PrefKey.Int("totalDraws", 0), PrefGroup.Statistics,
        _ => CS_mainScript.totalDraws, (_, v) => CS_mainScript.totalDraws = v, (k, _) => StoredValue.Count(k));
    public static readonly PrefKey<int> totalEnPassant = Field(PrefKey.Int("totalEnPassant", 0), PrefGroup.Statistics,
        _ => CS_mainScript.totalEnPassant, (_, v) => CS_mainScript.totalEnPassant = v, (k, _) => StoredValue.Count(k));
    public static readonly PrefKey<int> totalPromotion = Field(PrefKey.Int("totalPromotion", 0), PrefGroup.Statistics,
        _ => CS_mainScript.totalPromotion, (_, v) => CS_mainScript.totalPromotion = v, (k, _) => StoredValue.Count(k));
    public static readonly PrefKey<int> totalCheckToOpponent = Field(PrefKey.Int("totalCheckToOpponent", 0), PrefGroup.Statistics,
        _ => CS_mainScript.totalCheckToOpponent, (_, v) => CS_mainScript.totalCheckToOpponent = v, (k, _) => StoredValue.Count(k));
    public static readonly PrefKey<int> totalCheckByOpponent = Field(PrefKey.Int("totalCheckByOpponent", 0), PrefGroup.Statistics,
        _ => CS_mainScript.totalCheckByOpponent, (_, v) => CS_mainScript.totalCheckByOpponent = v, (k, _) => StoredValue.Count(k));

    // The one interrupted game: stored from the running game, loaded into the saved-game fields.
    public static readonly PrefKey<bool> sgSavedGameExists = Field(PrefKey.Flag("sgSavedGameExists", false), PrefGroup.SavedGame,
        c => c.sgSavedGameExists, (c, v) => c.sgSavedGameExists = v, (k, _) => k.Read());
    public static readonly PrefKey<string> sgSavedFEN = Field(PrefKey.Text("sgSavedFEN", ""), PrefGroup.SavedGame,
        c => c.gameFen(), (c, v) => c.sgSavedFEN = v, (k, _) => k.Read());
    public static readonly PrefKey<int> sgModeSavedType = Field(PrefKey.Int("sgModeSavedType", 0), PrefGroup.SavedGame,
        c => (int)c.modeType, (c, v) => c.sgModeSavedType = (MODE_TYPE)v, (k, _) => StoredValue.Index(k, (int)MODE_TYPE.SINGLE_PLAYER, 3));
    public static readonly PrefKey<bool> sgPlayerSaved1isWhite = Field(PrefKey.Flag("sgPlayerSaved1isWhite", true), PrefGroup.SavedGame,
        c => c.player1isWhite, (c, v) => c.sgPlayerSaved1isWhite = v, (k, _) => k.Read());
    public static readonly PrefKey<int[]> capturedCountArray = Field(PrefKey.IntList("capturedCountArray", new[] { 0, 0 }, listSize: 2),
        PrefGroup.SavedGame, c => c.capturedCountArray, (c, v) => c.capturedCountArray = new[] { v[0], v[1] }, (k, _) => k.Read());
    public static readonly PrefKey<string[]> capturedPiecesWhiteArray = Field(
        PrefKey.TextList("capturedPiecesWhiteArray", CS_mainScript.NewCapturedList(), listSize: StoredValue.CapturedListSize),
        PrefGroup.SavedGame, c => c.capturedPiecesWhiteArray, (c, v) => c.capturedPiecesWhiteArray = v, (k, _) => StoredValue.CapturedList(k));
    public static readonly PrefKey<string[]> capturedPiecesBlackArray = Field(
        PrefKey.TextList("capturedPiecesBlackArray", CS_mainScript.NewCapturedList(), listSize: StoredValue.CapturedListSize),
        PrefGroup.SavedGame, c => c.capturedPiecesBlackArray, (c, v) => c.capturedPiecesBlackArray = v, (k, _) => StoredValue.CapturedList(k));

    // Services.
    /// <summary>The device's identity at the high-score service, made on first use.</summary>
    public static readonly PrefKey<string> bkUniqueUID = PrefKey.Text("bkUniqueUID", "");
    /// <summary>"userRated" followed by the version text: the player has rated this version (only its presence counts).</summary>
    public static PrefKey<int> userRated(string versionText) => PrefKey.Int("userRated" + versionText, 0);

    // The advertising glue's counters.
    public static readonly PrefKey<int> adcount = PrefKey.Int("adcount", 0);
    public static readonly PrefKey<int> Noads = PrefKey.Int("Noads", 0);
    public static readonly PrefKey<int> backcount = PrefKey.Int("backcount", 0);
    public static readonly PrefKey<int> adcountnew = PrefKey.Int("adcountnew", 0);

    /// <summary>Every key kept in a field of the controller, in the order above.</summary>
    public static IReadOnlyList<IPrefField> Fields => s_fields;

    /// <summary>The ten statistics keys, in the order above (the order the reset writes them).</summary>
    public static readonly PrefKey<int>[] Statistics =
        s_fields.OfType<PrefKey<int>>().Where(k => (k.Groups & PrefGroup.Statistics) != 0).ToArray();

    /// <summary>Sets the controller's fields of the given groups from the store, each through its check.</summary>
    public static void Load(CS_mainScript controller, PrefGroup groups)
    {
        foreach (var field in s_fields)
            if ((field.Groups & groups) != 0) field.LoadInto(controller);
    }

    /// <summary>Writes the controller's values of the given groups to the store.</summary>
    public static void Save(CS_mainScript controller, PrefGroup groups)
    {
        foreach (var field in s_fields)
            if ((field.Groups & groups) != 0) field.SaveFrom(controller);
    }
}
