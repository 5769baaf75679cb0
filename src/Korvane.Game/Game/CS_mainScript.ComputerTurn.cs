using Korvane.Runtime;

namespace Korvane.Game;

// The computer's turn: the engine is asked for a move on the current FEN, its answer is converted (e7e8q becomes
// e7-e8=Q), checked against the rules model, and played 1 to 2 seconds after the request.
public sealed partial class CS_mainScript
{
    /// <summary>Search depth handed to the engine (the difficulty, 1 to 4 on the setup screen).</summary>
    public int chessDifficulty = 3;
    public string requestStr = "";
    public string answerStr = "";
    public string engAnswerForCallback = "";
    public string fenBeforeAIMove = "";

    private void registerComputerTurnOperations(OperationTable ops)
    {
        ops.Add("sendRequestToAI", sendRequestToAI);
        ops.Add("callbackEngineAnswer", callbackEngineAnswer);
    }

    /// <summary>Asks the engine for its move and schedules the answer.</summary>
    public void sendRequestToAI()
    {
        // filled by: game
    }

    /// <summary>Plays the engine's answer (a delayed call scheduled by <see cref="sendRequestToAI"/>).</summary>
    public void callbackEngineAnswer()
    {
        // filled by: game
    }

    /// <summary>Drops a pending computer answer (a new game, a resume, the main menu).</summary>
    public void cancelComputerRequest()
    {
        // filled by: game
    }
}
