using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

// Stored data: loading everything at start-up, storing the player data, the settings, the customization, the
// statistics and the one interrupted game at the moments they change, and the resets.
public sealed partial class CS_mainScript
{
    /// <summary>Seconds of game time counted as played.</summary>
    public int totalTimePlayed;
    /// <summary>Game time in whole seconds up to which play time has been counted. Game time runs on across scene
    /// loads, so this is kept with the program-wide values (a reload must not count the same seconds again).</summary>
    public static ref int timeAlreadySaved => ref Shared.timeAlreadySaved;
    /// <summary>The display text of the play time.</summary>
    public static ref string totalTimeFormated => ref Shared.totalTimeFormated;

    public const int PROMOTE_ASK = 4;
    public const int DIFFICULTY_MIN = 1, DIFFICULTY_MAX = 4;
    public const float SENSITIVITY_MIN = 0.1f, SENSITIVITY_MAX = 10f;

    /// <summary>Whether this run's launch has been counted; kept apart from the program-wide values, which the full
    /// reset starts afresh.</summary>
    private static readonly PerRuntime<LaunchState> s_launch = new();

    private sealed class LaunchState
    {
        public bool Counted;
    }

    private void registerPrefsOperations(OperationTable ops)
    {
        ops.Add(nameof(callbackResetStats), callbackResetStats);
        ops.Add(nameof(callbackResetGame), callbackResetGame);
    }

    /// <summary>Counts the launch and loads everything the controller keeps. Every value is checked against its
    /// range (see <see cref="StoredValue"/>), so a hand-edited or damaged store cannot break the game.</summary>
    public void loadSavedData()
    {
        int launches = StoredValue.Count(PrefKeys.startupCounter);
        // A launch is counted once per run: the main scene starting again (a new online match, the full reset) is
        // the same launch.
        if (s_launch.Value.Counted) startupCounter = launches;
        else
        {
            s_launch.Value.Counted = true;
            startupCounter = launches == int.MaxValue ? launches : launches + 1;
            PrefKeys.startupCounter.Write(startupCounter);
        }

        PrefKeys.Load(this, PrefGroup.PlayersData | PrefGroup.Settings | PrefGroup.Customize | PrefGroup.Console | PrefGroup.InGame);
        roomEnabled = false;
        loadSavedStats();
        loadLastSavedGame();
    }

    /// <summary>Loads the play time and the nine counters (none below 0).</summary>
    public void loadSavedStats()
    {
        PrefKeys.Load(this, PrefGroup.Statistics);
        totalTimeFormated = formatTime(totalTimePlayed);
    }

    /// <summary>
    /// Loads the stored game's fields. The captured lists are read as 16 entries with counts they can hold; a stored
    /// position that is not sound is discarded (with a log line), so Continue stays hidden.
    /// </summary>
    public void loadLastSavedGame()
    {
        PrefKeys.Load(this, PrefGroup.SavedGame);
        // A solo game is always played with white.
        if (sgModeSavedType == MODE_TYPE.SOLO) sgPlayerSaved1isWhite = true;
        if (sgSavedGameExists)
        {
            if (SavedPositionCheck.TryRepair(sgSavedFEN, out var sound, out var reason)) sgSavedFEN = sound;
            else
            {
                Log.Warn($"The stored game is discarded: {reason}.");
                deleteLastSavedGame();
            }
        }
        if (sgSavedGameExists)
        {
            capturedCountArray[0] = StoredValue.CapturedCount(PrefKeys.capturedCountArray.Name + "[0]", capturedCountArray[0], capturedPiecesWhiteArray);
            capturedCountArray[1] = StoredValue.CapturedCount(PrefKeys.capturedCountArray.Name + "[1]", capturedCountArray[1], capturedPiecesBlackArray);
        }
        else capturedCountArray = new[] { 0, 0 };
        player1isWhite = sgPlayerSaved1isWhite;
    }

    /// <summary>Stores the names from the entry fields, the avatars and the game options.</summary>
    public void savePlayersData()
    {
        applyPlayerNamesInputData();
        PrefKeys.Save(this, PrefGroup.PlayersData);
    }

    public void saveSettings() => PrefKeys.Save(this, PrefGroup.Settings);

    public void saveCustomize() => PrefKeys.Save(this, PrefGroup.Customize);

    /// <summary>Stores the running game: after every move that leaves white to move, and after every take-back.</summary>
    public void saveCurrentGame()
    {
        sgSavedGameExists = true;
        PrefKeys.Save(this, PrefGroup.SavedGame);
    }

    public void deleteLastSavedGame()
    {
        sgSavedGameExists = false;
        PrefKeys.sgSavedGameExists.Write(false);
    }

    /// <summary>Adds the game time since the last count to the play time and stores it.</summary>
    public void saveCommonStats()
    {
        int now = (int)Time.GameTime;
        totalTimePlayed += Math.Max(0, now - timeAlreadySaved);
        timeAlreadySaved = now;
        PrefKeys.totalTimePlayed.Write(totalTimePlayed);
        totalTimeFormated = formatTime(totalTimePlayed);
    }

    /// <summary>Play time as text: "1h 2m 5s"; "- -" for none.</summary>
    public string formatTime(int seconds)
    {
        if (seconds <= 0) return "- -";
        string text = "";
        if (seconds >= 3600) text += seconds / 3600 + "h ";
        if (seconds / 60 % 60 != 0) text += seconds / 60 % 60 + "m ";
        if (seconds % 60 != 0) text += seconds % 60 + "s";
        return text;
    }

    /// <summary>Zeroes the play time and the nine counters, in memory and in the store; play time counts from now.</summary>
    public void callbackResetStats()
    {
        totalTimeFormated = "- -";
        totalTimePlayed = 0;
        totalGamesPlayedVsCPU = totalGamesWonVsCPU = totalGamesPlayedVsHuman = totalGamesWonVsHuman = 0;
        totalDraws = totalEnPassant = totalPromotion = totalCheckToOpponent = totalCheckByOpponent = 0;
        timeAlreadySaved = (int)Time.GameTime;
        PrefKeys.Save(this, PrefGroup.Statistics);
    }

    /// <summary>
    /// The full reset: empties the store, zeroes the statistics, and starts the main scene afresh over the empty
    /// store with the program-wide values back at their defaults, so nothing still held in memory is written back.
    /// </summary>
    public void callbackResetGame()
    {
        Prefs.DeleteAll();
        resetSharedState();
        callbackResetStats();
        Log.Info("Every stored preference was deleted; the main scene starts afresh.");
        SceneManager.LoadScene(Scenes.MainScene.SceneName);
    }

    /// <summary>The program-wide values back at their defaults; this controller stays the current one until the reload.</summary>
    private void resetSharedState()
    {
        s_shared.Reset();
        Shared.instance = this;
    }

    /// <summary>
    /// The application is closing (the app calls this once after its frame loop): what the player set on the
    /// settings or customization screen is stored as leaving the screen would store it, and so is the play time.
    /// </summary>
    public void onApplicationQuitting()
    {
        string editing = curScreen == Screens.MessageBox ? prevScreen : curScreen;
        if (editing == Screens.Settings) saveSettings();
        else if (editing == Screens.Customize) saveCustomize();
        saveCommonStats();
    }
}

internal sealed partial class CS_sharedState
{
    public string totalTimeFormated = "- -";
    public int timeAlreadySaved;
}
