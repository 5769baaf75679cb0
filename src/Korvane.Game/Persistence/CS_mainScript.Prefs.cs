using Korvane.Runtime;

namespace Korvane.Game;

// Stored data: loading everything at start-up, storing the player data, the settings, the customization, the
// statistics and the one interrupted game at the moments they change, and the resets.
public sealed partial class CS_mainScript
{
    /// <summary>Seconds of game time counted as played.</summary>
    public int totalTimePlayed;
    /// <summary>Game time in whole seconds up to which play time has been counted.</summary>
    public int timeAlreadySaved;
    /// <summary>The display text of the play time.</summary>
    public static ref string totalTimeFormated => ref Shared.totalTimeFormated;

    private void registerPrefsOperations(OperationTable ops)
    {
        ops.Add("callbackResetStats", callbackResetStats);
        ops.Add("callbackResetGame", callbackResetGame);
    }

    /// <summary>Counts the launch and loads everything the controller keeps.</summary>
    public void loadSavedData()
    {
        // filled by: settings (checks and clamps of every value read)
        startupCounter = PrefKeys.startupCounter.Read() + 1;
        PrefKeys.startupCounter.Write(startupCounter);

        playerNames[0] = PrefKeys.playerNames0.Read(playerNames[0]);
        playerNames[1] = PrefKeys.playerNames1.Read(playerNames[1]);
        chosenAvatar[0] = PrefKeys.chosenAvatar0.Read(chosenAvatar[0]);
        chosenAvatar[1] = PrefKeys.chosenAvatar1.Read(chosenAvatar[1]);
        toPromoteVal = PrefKeys.toPromoteVal.Read(toPromoteVal);
        chessDifficulty = PrefKeys.chessDifficulty.Read(chessDifficulty);
        undoOptionEnabled = PrefKeys.undoOptionEnabled.Read(undoOptionEnabled);
        soundEnabled = PrefKeys.soundEnabled.Read(soundEnabled);
        musicVol = PrefKeys.musicVol.Read(musicVol);
        sensitivityValue = PrefKeys.sensitivityValue.Read(sensitivityValue);
        boardNumberingEnabled = PrefKeys.boardNumberingEnabled.Read(boardNumberingEnabled);
        turnOrientationEnabled = PrefKeys.turnOrientationEnabled.Read(turnOrientationEnabled);
        fullscreenEnabled = PrefKeys.fullscreenEnabled.Read(fullscreenEnabled);
        showLegalMovesEnabled = PrefKeys.showLegalMovesEnabled.Read(showLegalMovesEnabled);
        showLastMoveEnabled = PrefKeys.showLastMoveEnabled.Read(showLastMoveEnabled);
        cameraLockEnabled = PrefKeys.cameraLockEnabled.Read(cameraLockEnabled);
        selectedTable = PrefKeys.selectedTable.Read(selectedTable);
        selectedBoardBorder = PrefKeys.selectedBoardBorder.Read(selectedBoardBorder);
        selectedCheckers = PrefKeys.selectedCheckers.Read(selectedCheckers);
        selectedPieceType = PrefKeys.selectedPieceType.Read(selectedPieceType);
        roomEnabled = false;
        tableExtrasEnabled = PrefKeys.tableExtrasEnabled.Read(tableExtrasEnabled);
        loadSavedStats();
        loadLastSavedGame();
        adsRemoved = PrefKeys.adsRemoved.Read(adsRemoved);
    }

    public void loadSavedStats()
    {
        // filled by: settings
        totalTimePlayed = PrefKeys.totalTimePlayed.Read();
        totalGamesPlayedVsCPU = PrefKeys.totalGamesPlayedVsCPU.Read();
        totalGamesWonVsCPU = PrefKeys.totalGamesWonVsCPU.Read();
        totalGamesPlayedVsHuman = PrefKeys.totalGamesPlayedVsHuman.Read();
        totalGamesWonVsHuman = PrefKeys.totalGamesWonVsHuman.Read();
        totalDraws = PrefKeys.totalDraws.Read();
        totalEnPassant = PrefKeys.totalEnPassant.Read();
        totalPromotion = PrefKeys.totalPromotion.Read();
        totalCheckToOpponent = PrefKeys.totalCheckToOpponent.Read();
        totalCheckByOpponent = PrefKeys.totalCheckByOpponent.Read();
        totalTimeFormated = formatTime(totalTimePlayed);
    }

    public void loadLastSavedGame()
    {
        // filled by: settings (the captured lists padded or cut to 16, counts kept within them)
        sgSavedGameExists = PrefKeys.sgSavedGameExists.Read();
        sgSavedFEN = PrefKeys.sgSavedFEN.Read();
        sgModeSavedType = (MODE_TYPE)PrefKeys.sgModeSavedType.Read();
        sgPlayerSaved1isWhite = PrefKeys.sgPlayerSaved1isWhite.Read();
        capturedCountArray = PrefKeys.capturedCountArray.Read();
        capturedPiecesWhiteArray = PrefKeys.capturedPiecesWhiteArray.Read();
        capturedPiecesBlackArray = PrefKeys.capturedPiecesBlackArray.Read();
        if (sgSavedGameExists)
        {
            if (SavedPositionCheck.TryRepair(sgSavedFEN, out var sound, out var reason)) sgSavedFEN = sound;
            else
            {
                Log.Warn($"The stored game is discarded: {reason}.");
                sgSavedGameExists = false;
            }
        }
        if (!sgSavedGameExists) capturedCountArray = new[] { 0, 0 };
        player1isWhite = sgPlayerSaved1isWhite;
    }

    /// <summary>Stores the names from the entry fields, the avatars and the game options.</summary>
    public void savePlayersData()
    {
        // filled by: settings
        applyPlayerNamesInputData();
        PrefKeys.playerNames0.Write(playerNames[0]);
        PrefKeys.playerNames1.Write(playerNames[1]);
        PrefKeys.chosenAvatar0.Write(chosenAvatar[0]);
        PrefKeys.chosenAvatar1.Write(chosenAvatar[1]);
        PrefKeys.toPromoteVal.Write(toPromoteVal);
        PrefKeys.chessDifficulty.Write(chessDifficulty);
        PrefKeys.undoOptionEnabled.Write(undoOptionEnabled);
    }

    public void saveSettings()
    {
        // filled by: settings
        PrefKeys.musicVol.Write(musicVol);
        PrefKeys.sensitivityValue.Write(sensitivityValue);
        PrefKeys.turnOrientationEnabled.Write(turnOrientationEnabled);
        PrefKeys.fullscreenEnabled.Write(fullscreenEnabled);
        PrefKeys.showLegalMovesEnabled.Write(showLegalMovesEnabled);
        PrefKeys.showLastMoveEnabled.Write(showLastMoveEnabled);
        PrefKeys.cameraLockEnabled.Write(cameraLockEnabled);
        PrefKeys.roomEnabled.Write(roomEnabled);
        PrefKeys.soundEnabled.Write(soundEnabled);
    }

    public void saveCustomize()
    {
        // filled by: settings
        PrefKeys.selectedTable.Write(selectedTable);
        PrefKeys.selectedBoardBorder.Write(selectedBoardBorder);
        PrefKeys.selectedCheckers.Write(selectedCheckers);
        PrefKeys.selectedPieceType.Write(selectedPieceType);
        PrefKeys.tableExtrasEnabled.Write(tableExtrasEnabled);
        PrefKeys.boardNumberingEnabled.Write(boardNumberingEnabled);
    }

    /// <summary>Stores the running game (called only with white to move).</summary>
    public void saveCurrentGame()
    {
        // filled by: settings
        sgSavedGameExists = true;
        PrefKeys.sgSavedGameExists.Write(true);
        PrefKeys.sgSavedFEN.Write(cgManager.getFEN());
        PrefKeys.sgModeSavedType.Write((int)modeType);
        PrefKeys.sgPlayerSaved1isWhite.Write(player1isWhite);
        PrefKeys.capturedCountArray.Write(capturedCountArray);
        PrefKeys.capturedPiecesWhiteArray.Write(capturedPiecesWhiteArray);
        PrefKeys.capturedPiecesBlackArray.Write(capturedPiecesBlackArray);
    }

    public void deleteLastSavedGame()
    {
        sgSavedGameExists = false;
        PrefKeys.sgSavedGameExists.Write(false);
    }

    /// <summary>Adds the game time since the last count to the play time and stores it.</summary>
    public void saveCommonStats()
    {
        // filled by: settings
        int now = (int)Time.GameTime;
        totalTimePlayed += Math.Max(0, now - timeAlreadySaved);
        timeAlreadySaved = now;
        PrefKeys.totalTimePlayed.Write(totalTimePlayed);
        totalTimeFormated = formatTime(totalTimePlayed);
    }

    /// <summary>Play time as text: "1h 2m 5s"; "- -" for none.</summary>
    public string formatTime(int seconds)
    {
        // filled by: settings
        if (seconds <= 0) return "- -";
        string text = "";
        if (seconds >= 3600) text += seconds / 3600 + "h ";
        if (seconds / 60 % 60 != 0) text += seconds / 60 % 60 + "m ";
        if (seconds % 60 != 0) text += seconds % 60 + "s";
        return text;
    }

    public void callbackResetStats()
    {
        // filled by: settings
    }

    public void callbackResetGame()
    {
        // filled by: settings
    }

    /// <summary>The application is closing: stores what the player set and the play time.</summary>
    public void onApplicationQuitting()
    {
        // filled by: settings
    }
}

internal sealed partial class CS_sharedState
{
    public string totalTimeFormated = "- -";
}
