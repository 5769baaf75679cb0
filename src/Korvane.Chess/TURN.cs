namespace Korvane.Chess;

/// <summary>
/// A side or a player. In the rules model <see cref="PLAYER_1"/> is white and <see cref="PLAYER_2"/> black;
/// in the game controller it names player 1 or player 2.
/// </summary>
public enum TURN
{
    PLAYER_1 = 0,
    PLAYER_2 = 1,
}
