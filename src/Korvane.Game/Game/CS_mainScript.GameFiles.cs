using Korvane.Chess;
using Korvane.Chess.Pgn;
using Korvane.Chess.Rules;
using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// Games in and out: SAVE GAME writes the game as standard PGN into the games folder and copies it; OPEN GAME reads a
// .pgn chosen from that folder, dropped onto the window or pasted, and goes on from its final position in the mode
// the player picks, its moves replayed; COPY FEN and a pasted FEN do the same for a position. Nothing of the
// player's stored data changes until the opened game really starts.
public sealed partial class CS_mainScript
{
    /// <summary>Where games are saved and listed; empty for the player's games folder (<see cref="GamesFolder.Path"/>).
    /// Tests point it elsewhere.</summary>
    public static ref string gamesFolder => ref Shared.gamesFolder;

    /// <summary>Clipboard texts longer than this are not read as games.</summary>
    public const int MaxPastedChars = 4 * 1024 * 1024;

    /// <summary>A game to go on from: its start position, its moves as move-list tokens, and a line about it.</summary>
    public sealed record OpenedGame(string StartFen, IReadOnlyList<string> Moves, bool Chess960, string Summary);

    /// <summary>The game that the open-game window offers, waiting for the player to pick a mode.</summary>
    public OpenedGame? pendingOpenedGame;
    /// <summary>The opened game that the starting game lays out (set just before it starts).</summary>
    private OpenedGame? openedGameToStart;
    /// <summary>The game running was opened (its announcement names the player to move, not who moves first).</summary>
    private bool openedGameGoesOn;
    /// <summary>The clipboard text taken when the paste was asked for, read once the game has paused.</summary>
    private string pendingPastedText = "";
    /// <summary>What the open-game window lists: the files of the folder, or the games of one file.</summary>
    private readonly List<FileInfo> listedFiles = new();
    private IReadOnlyList<PgnGameEntry> listedGames = Array.Empty<PgnGameEntry>();

    public GameObject? openGameObj;
    public CS_openGameWindow? openGameWindow;

    private void registerGameFilesOperations(OperationTable ops)
    {
        ops.Add(nameof(onClickOpenGame), onClickOpenGame);
        ops.Add(nameof(showOpenGameWindow), showOpenGameWindow);
        ops.Add(nameof(onClickOpenGameRow), (int row) => onClickOpenGameRow(row));
        ops.Add(nameof(onClickPasteGame), onClickPasteGame);
        ops.Add(nameof(readPastedText), readPastedText);
        ops.Add(nameof(onClickCloseOpenGame), onClickCloseOpenGame);
        ops.Add(nameof(onClickOpenAs), (int choice) => onClickOpenAs(choice));
        ops.Add(nameof(onClickSaveGame), onClickSaveGame);
        ops.Add(nameof(onClickCopyFen), onClickCopyFen);
    }

    private void findGameFilesUIObjects()
    {
        openGameObj = GameObject.Find(ScenePaths.OpenGame.Root);
        openGameWindow = openGameObj?.GetComponent<CS_openGameWindow>();
        openGameObj?.SetActive(false);
    }

    private string gamesFolderPath() => gamesFolder.Length > 0 ? gamesFolder : GamesFolder.Path(UserFolders.Current);

    /// <summary>The open-game window is up.</summary>
    public bool openGameShown => openGameObj is { ActiveSelf: true };

    // ---- saving ----

    /// <summary>SAVE GAME: the game as standard PGN into a new file of the games folder, and onto the clipboard.</summary>
    public void onClickSaveGame()
    {
        if (!sgSavedGameAlreadyLoaded) return;
        // One moment for the file's name and the game's date (a save at midnight gives them the same day).
        var today = DateTime.UtcNow.ToLocalTime();
        var tags = pgnTags(today);
        string pgn;
        try
        {
            pgn = StandardPgnWriter.Write(cgManager, tags);
        }
        catch (ArgumentException e)
        {
            Log.Error("The game cannot be written as PGN: " + e.Message);
            CS_notificationScript.showNotice("This game could not be saved.", 4f);
            return;
        }
        Clipboard.SetText(pgn);
        try
        {
            string path = GamesFolder.WriteNew(gamesFolderPath(), GamesFolder.BaseName(tags.White, tags.Black, today), pgn);
            Log.Info("Game saved to " + path);
            CS_notificationScript.showNotice($"Saved as {UserFolders.Current.ForDisplay(path)} and copied.", 5f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("The game cannot be saved: " + e.Message);
            CS_notificationScript.showNotice("The games folder cannot be written; the game is copied.", 5f);
        }
    }

    /// <summary>The PGN header of the game: its players by colour, the day, and the result when it has ended.</summary>
    public PgnTags pgnTags(DateTime day)
    {
        string evt = modeType switch
        {
            MODE_TYPE.TWO_PLAYER => "Korvane, two players",
            MODE_TYPE.SOLO => "Korvane, solo",
            _ => $"Korvane, against the computer (level {chessDifficulty})",
        };
        return new PgnTags
        {
            Event = evt,
            Site = "Korvane",
            Date = PgnTags.DateOf(day),
            Round = "-",
            White = resultName(player1isWhite ? 0 : 1),
            Black = resultName(player1isWhite ? 1 : 0),
            Result = pgnResult(),
        };
    }

    /// <summary>"1-0", "0-1", "1/2-1/2", or "*" while the game goes on.</summary>
    private string pgnResult()
    {
        if (!liveGameEnded) return "*";
        if (gameWasDraw) return "1/2-1/2";
        bool whiteWon = (gameWinner == TURN.PLAYER_1) == player1isWhite;
        return whiteWon ? "1-0" : "0-1";
    }

    /// <summary>COPY FEN: the position on the board, with the game's half-move clock.</summary>
    public void onClickCopyFen()
    {
        if (!sgSavedGameAlreadyLoaded) return;
        string fen = gameFen().TrimEnd();
        Clipboard.SetText(fen);
        Log.Info("Copied the position: " + fen);
        CS_notificationScript.showNotice("The position (FEN) is copied.", 3f);
    }

    // ---- opening ----

    /// <summary>The screens over which games can be opened (a running game is paused first).</summary>
    private bool canOpenGamesHere() => curScreen is Screens.MainMenu or Screens.InGame or Screens.Pause
        or Screens.GameOver or Screens.GameOverSolo;

    /// <summary>OPEN GAME: the window with the games folder's files; in a running game it pauses first.</summary>
    public void onClickOpenGame()
    {
        if (!canOpenGamesHere()) return;
        if (pauseBeforeOpening(nameof(showOpenGameWindow))) return;
        showOpenGameWindow();
    }

    /// <summary>A running game pauses (its pause menu comes up) before a game is opened over it; the action then
    /// runs once the pause menu shows. False when nothing was running.</summary>
    private bool pauseBeforeOpening(string action)
    {
        if (curScreen != Screens.InGame || liveGameEnded || bGamePaused) return false;
        pauseGameFunction();
        doThisAfterAnim(action);
        return true;
    }

    public void showOpenGameWindow()
    {
        listedFiles.Clear();
        listedFiles.AddRange(GamesFolder.List(gamesFolderPath()));
        listedGames = Array.Empty<PgnGameEntry>();
        var rows = new List<(string, string)>(listedFiles.Count);
        foreach (var file in listedFiles)
            rows.Add((Path.GetFileNameWithoutExtension(file.Name), file.LastWriteTime.ToString("d MMM yyyy, HH:mm", System.Globalization.CultureInfo.InvariantCulture)));
        string empty = $"No saved games yet in {UserFolders.Current.ForDisplay(gamesFolderPath())}.";
        openGameObj?.SetActive(true);
        openGameWindow?.showList("Open a game", "Choose a saved game, paste one (PGN or FEN), or drop a .pgn file onto the window.", rows, empty);
    }

    /// <summary>A row of the window: a file of the folder, or one game of a file with several.</summary>
    public void onClickOpenGameRow(int row)
    {
        if (listedGames.Count > 0)
        {
            if (row >= 0 && row < listedGames.Count) chooseGame(listedGames[row], listedGames.Count);
            return;
        }
        if (row < 0 || row >= listedFiles.Count) return;
        string? text = GamesFolder.Read(listedFiles[row].FullName, out string reason);
        if (text is null) refuse($"{listedFiles[row].Name} cannot be read: {reason}.");
        else openPgnText(text, listedFiles[row].Name);
    }

    /// <summary>PASTE in the window, and Ctrl+V: the clipboard's FEN or PGN.</summary>
    public void onClickPasteGame()
    {
        if (!canOpenGamesHere() && !openGameShown) return;
        pendingPastedText = Clipboard.GetText();
        if (pauseBeforeOpening(nameof(readPastedText))) return;
        readPastedText();
    }

    public void readPastedText()
    {
        string text = pendingPastedText.Trim();
        pendingPastedText = "";
        if (text.Length == 0) { CS_notificationScript.showNotice("The clipboard holds no game or position.", 4f); return; }
        if (text.Length > MaxPastedChars) { refuse("The clipboard's text is too long to be a game."); return; }
        if (LooksLikeFen(text)) openFen(text);
        else openPgnText(text, "the clipboard");
    }

    /// <summary>One line whose first field has eight ranks: a FEN, not PGN.</summary>
    public static bool LooksLikeFen(string text)
    {
        string t = text.Trim();
        if (t.Contains('\n') || t.Contains('[')) return false;
        int space = t.IndexOf(' ');
        string placement = space < 0 ? t : t[..space];
        return placement.Count(c => c == '/') == 7;
    }

    /// <summary>A .pgn dropped onto the window opens like a file of the folder.</summary>
    private void gameFilesFrameUpdate()
    {
        var dropped = Input.DroppedFiles;
        if (dropped.Count == 0) return;
        if (!canOpenGamesHere() && !openGameShown) return;
        string? pgn = null;
        foreach (var path in dropped)
            if (path.EndsWith(GamesFolder.Extension, StringComparison.OrdinalIgnoreCase)) { pgn = path; break; }
        if (pgn is null) { CS_notificationScript.showNotice("Only .pgn files can be opened.", 4f); return; }
        string? text = GamesFolder.Read(pgn, out string reason);
        if (text is null) { refuse($"{Path.GetFileName(pgn)} cannot be read: {reason}."); return; }
        pendingPastedText = text;
        droppedName = Path.GetFileName(pgn);
        if (pauseBeforeOpening(nameof(readDroppedText))) return;
        readDroppedText();
    }

    private string droppedName = "";

    public void readDroppedText()
    {
        string text = pendingPastedText;
        pendingPastedText = "";
        openPgnText(text, droppedName);
    }

    /// <summary>The games of a PGN text: one goes on to the mode choice, several are listed to choose from.</summary>
    private void openPgnText(string text, string source)
    {
        var games = PgnReader.Split(text);
        if (games.Count == 0) { refuse($"There is no PGN game in {source}."); return; }
        if (games.Count == 1) { chooseGame(games[0], 1); return; }
        listedGames = games;
        var rows = new List<(string, string)>(games.Count);
        foreach (var g in games) rows.Add(($"{g.White} – {g.Black}", $"{g.Date}   {g.Result}"));
        openGameObj?.SetActive(true);
        openGameWindow?.showList("Choose a game", $"{source} holds {games.Count} games.", rows, "");
    }

    /// <summary>Reads one game completely; a game that cannot be read, or has already ended, is refused with why.</summary>
    private void chooseGame(PgnGameEntry entry, int gamesInFile)
    {
        var read = PgnReader.Read(entry);
        if (!read.Ok) { refuse("This game cannot be opened: " + read.Error + "."); return; }
        var game = read.Game;
        var model = new CS_ChessManager();
        game.LoadInto(model);
        if (finishedReason(model) is string over) { refuse($"This game has already ended: {over}."); return; }
        string players = $"{entry.White} – {entry.Black}";
        string summary = $"{players}   ·   {movesText(game.Moves.Count)}   ·   {(model.curMovingSide == TURN.PLAYER_1 ? "white" : "black")} to move";
        offer(new OpenedGame(game.StartFen ?? "", game.Moves, game.IsChess960, summary));
    }

    /// <summary>A pasted FEN: the stored game's soundness check (either side may be to move), and not a finished position.</summary>
    private void openFen(string fen)
    {
        if (!SavedPositionCheck.TryRepair(fen, out string sound, out string reason))
        {
            refuse($"This position cannot be played: {reason}.");
            return;
        }
        var model = RulesAnalysis.FromFen(sound);
        if (finishedReason(model) is string over) { refuse($"This position cannot be played: {over}."); return; }
        offer(new OpenedGame(sound, Array.Empty<string>(), false, $"A position with {(model.curMovingSide == TURN.PLAYER_1 ? "white" : "black")} to move"));
    }

    private static string movesText(int plies)
    {
        int moves = MoveNumbering.MovesPlayed(plies);
        return moves == 1 ? "1 move" : $"{moves} moves";
    }

    /// <summary>Why a position can take no more moves (mate, stalemate, too little material), or null.</summary>
    private static string? finishedReason(CS_ChessManager model) => RulesAnalysis.State(model) switch
    {
        "checkmate" => "the side to move is checkmated",
        "stalemate" => "the side to move is stalemated",
        _ => DeadPosition.IsInsufficientMaterial(model.curPositionList) ? "too little material is left to mate" : null,
    };

    /// <summary>The window asks how to go on with the game.</summary>
    private void offer(OpenedGame game)
    {
        Log.Info("Open game offered: " + game.Summary);
        pendingOpenedGame = game;
        openGameObj?.SetActive(true);
        openGameWindow?.showModeChoice(game.Summary, computerAllowed: !game.Chess960, hasMoves: game.Moves.Count > 0);
    }

    /// <summary>A refusal says why in a message box (the open-game window closes for it).</summary>
    private void refuse(string why)
    {
        closeOpenGameWindow();
        Log.Info("Open game refused: " + why);
        messageBoxOk(why, "");
    }

    public void onClickCloseOpenGame() => closeOpenGameWindow();

    private void closeOpenGameWindow()
    {
        pendingOpenedGame = null;
        listedGames = Array.Empty<PgnGameEntry>();
        openGameObj?.SetActive(false);
    }

    /// <summary>The mode chosen for the opened game: 0 two players, 1 against the computer with white, 2 with black.</summary>
    public void onClickOpenAs(int choice)
    {
        if (pendingOpenedGame is not { } game || choice is < 0 or > 2) return;
        if (choice > 0 && game.Chess960) return;
        closeOpenGameWindow();
        modeType = choice == 0 ? MODE_TYPE.TWO_PLAYER : MODE_TYPE.SINGLE_PLAYER;
        player1isWhite = choice != 2;
        onlineTrue = false;
        HumanPatiu();
        openedGameToStart = game;
        gameNameOut();
        startNewGame(false);
    }

    /// <summary>In a starting game: lays the opened game out (position, moves, captured pieces); false for a new game.</summary>
    private bool layOutOpenedGame()
    {
        if (openedGameToStart is not { } game) return false;
        cgManager.startFEN = game.StartFen;
        cgManager.c0_fischer = game.Chess960;
        cgManager.setStartPosition(string.Concat(game.Moves));
        openedGameHistory = replayOpenedGame(game, takeCaptured: true);
        return true;
    }

    /// <summary>What an opened game's moves leave besides the board: the repetition key, the half-move clock and the
    /// number of pieces after each position (the start first), and whether each move took a piece.</summary>
    private sealed record OpenedGameHistory(List<string> RepetitionKeys, List<(int Clock, int Pieces)> Clocks, List<bool> Captures);
    private OpenedGameHistory? openedGameHistory;

    /// <summary>Replays an opened game once: each captured piece goes to its row (if asked), and the histories are kept
    /// for the end of the game's start (which clears the ones a new game starts with).</summary>
    private OpenedGameHistory replayOpenedGame(OpenedGame game, bool takeCaptured)
    {
        var replay = new CS_ChessManager { startFEN = game.StartFen, c0_fischer = game.Chess960 };
        replay.setStartPosition("");
        var history = new OpenedGameHistory(new List<string>(game.Moves.Count + 1), new List<(int, int)>(game.Moves.Count + 1),
            new List<bool>(game.Moves.Count));
        int clock = halfMoveClockOf(game.StartFen);
        history.RepetitionKeys.Add(repetitionKeyOf(replay));
        history.Clocks.Add((clock, replay.curPositionList.Length / 5));
        foreach (string token in game.Moves)
        {
            int pieces = replay.curPositionList.Length / 5;
            bool pawn = false;
            if (token.Length >= 4 && token != CS_ChessManager.CHESS960_KING_SIDE && token != CS_ChessManager.CHESS960_QUEEN_SIDE)
            {
                string from = token.Substring(0, 2), to = token.Substring(2, 2);
                string mover = replay.whatAt(from), target = replay.whatAt(to);
                pawn = mover is { Length: 2 } && mover[1] == 'p';
                if (takeCaptured && target.Length == 2 && mover.Length == 2 && target[0] != mover[0]) addCaptured(target);
                else if (takeCaptured && target.Length == 0 && pawn && from[0] != to[0]) addCaptured(mover[0] == 'w' ? "bp" : "wp");
            }
            StandardNotation.Play(replay, token);
            int after = replay.curPositionList.Length / 5;
            history.Captures.Add(after < pieces);
            clock = after < pieces || pawn ? 0 : clock + 1;
            history.Clocks.Add((clock, after));
            history.RepetitionKeys.Add(repetitionKeyOf(replay));
        }
        return history;
    }

    /// <summary>At the end of the start of an opened game: the repetition history, the half-move clock and the
    /// take-back state follow its replayed moves, and a game with white to move is stored at once.</summary>
    private void finishOpenedGameStart()
    {
        openedGameGoesOn = openedGameToStart is not null;
        if (openedGameToStart is not { } game) return;
        openedGameToStart = null;
        var history = openedGameHistory ?? replayOpenedGame(game, takeCaptured: false);
        openedGameHistory = null;
        threefoldRepetitionArray.Clear();
        threefoldRepetitionArray.AddRange(history.RepetitionKeys);
        clockHistory.Clear();
        clockHistory.AddRange(history.Clocks);
        halfMoveClock = history.Clocks[^1].Clock;
        var captures = history.Captures;
        int plies = game.Moves.Count;
        lastTwoMovesCapturesOrNot = new[] { plies > 0 && captures[^1] ? 1 : 0, plies > 1 && captures[^2] ? 1 : 0 };
        maxUndosAllowed2PlayerMode = Math.Min(2, plies);
        if (undoOptionEnabled && waitingForMove && plies > 0) undoMoveBtnObj?.SetActive(true);
        if (cgManager.curMovingSide == TURN.PLAYER_1) saveCurrentGame();
    }

    private void addCaptured(string piece)
    {
        int side = piece[0] == 'w' ? 0 : 1;
        if (capturedCountArray[side] >= 16) return;
        (side == 0 ? capturedPiecesWhiteArray : capturedPiecesBlackArray)[capturedCountArray[side]] = piece.Substring(1, 1);
        capturedCountArray[side]++;
    }

    /// <summary>The back key closes the open-game window first.</summary>
    private bool closeGameFilesOnBack()
    {
        if (!openGameShown) return false;
        closeOpenGameWindow();
        return true;
    }
}

internal sealed partial class CS_sharedState
{
    public string gamesFolder = "";
}
