namespace Korvane.Game;

/// <summary>The words for each way a game ends: the notification on the board and the result screen's title.</summary>
public static class GameEndingText
{
    /// <summary>The end notification shown on the board for 4 seconds.</summary>
    public static string Notification(GAME_ENDING ending) => ending switch
    {
        GAME_ENDING.CHECKMATE => "CHECKMATE!",
        GAME_ENDING.STALEMATE => "STALEMATE, DRAW",
        GAME_ENDING.THREEFOLD_REPETITION => "DRAW BY THREEFOLD REPETITION",
        GAME_ENDING.INSUFFICIENT_MATERIAL => "DRAW BY INSUFFICIENT MATERIAL",
        GAME_ENDING.SEVENTY_FIVE_MOVES => "DRAW BY THE 75-MOVE RULE",
        GAME_ENDING.RESIGNED => "RESIGNED",
        GAME_ENDING.DRAW_AGREED => "DRAW AGREED",
        _ => "",
    };

    /// <summary>The result screen's title.</summary>
    public static string Title(GAME_ENDING ending) => ending switch
    {
        GAME_ENDING.CHECKMATE => "CHECKMATE",
        GAME_ENDING.STALEMATE => "STALEMATE",
        GAME_ENDING.THREEFOLD_REPETITION => "DRAW BY THREEFOLD REPETITION",
        GAME_ENDING.INSUFFICIENT_MATERIAL => "DRAW BY INSUFFICIENT MATERIAL",
        GAME_ENDING.SEVENTY_FIVE_MOVES => "DRAW BY THE 75-MOVE RULE",
        GAME_ENDING.RESIGNED => "RESIGNED",
        GAME_ENDING.DRAW_AGREED => "DRAW AGREED",
        _ => "GAME OVER",
    };

    /// <summary>"by checkmate", "by resignation"...: how a decided game was won, for a sentence.</summary>
    public static string HowWon(GAME_ENDING ending) => ending == GAME_ENDING.RESIGNED ? "by resignation" : "by checkmate";

    public static bool IsDraw(GAME_ENDING ending) => ending is GAME_ENDING.STALEMATE or GAME_ENDING.THREEFOLD_REPETITION
        or GAME_ENDING.INSUFFICIENT_MATERIAL or GAME_ENDING.SEVENTY_FIVE_MOVES or GAME_ENDING.DRAW_AGREED;
}
