/*
 * Fills two player rows from the controller's state. Start loads the two king icons; Update then
 * polls, compares names, avatars, turn, colours and mode with the values last shown, and rewrites
 * both rows only when one differs. While the online badge is active the card is hidden and that
 * comparison is skipped.
 */
using Korvane.Chess;
using Korvane.Game.Art;
using Korvane.Game.Art.Library;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game;

/// <summary>
/// On the game screen: the two players with their portraits, names and colours, white on top, the one to move
/// marked. It follows the controller's names, avatars, colours and turn, and steps aside for the online badge.
/// </summary>
public sealed class CS_turnIndicator : Component
{
    public GameObject? card, onlineBadge;
    public readonly Image?[] highlights = new Image?[2], avatars = new Image?[2], kings = new Image?[2];
    public readonly Text?[] names = new Text?[2];
    public readonly GameObject?[] markers = new GameObject?[2];

    private string? _shownName0, _shownName1;
    /// <summary>
    /// The colour index is later 0 or 1, so starting at -1 makes the first comparison fail and
    /// fills the rows.
    /// </summary>
    private int _shownAvatar0 = -1, _shownAvatar1 = -1, _shownTurn = -1, _shownWhite = -1, _shownMode = -1;
    private Texture? _whiteKing, _blackKing;

    protected override void Start()
    {
        _whiteKing = Resources.Load<Texture>(ArtCatalogue.PieceIconPath(PieceStyle.Classic, PieceKind.King, true));
        _blackKing = Resources.Load<Texture>(ArtCatalogue.PieceIconPath(PieceStyle.Classic, PieceKind.King, false));
    }

    protected override void Update()
    {
        if (CS_mainScript.Instance is not { } c || card is null) return;
        bool show = onlineBadge is not { ActiveSelf: true };
        if (card.ActiveSelf != show) card.SetActive(show);
        // Leaving before the stored values are touched lets a change made meanwhile be noticed
        // once the card shows again.
        if (!show) return;

        int white = c.player1isWhite ? 0 : 1;
        int mode = (int)c.modeType;
        int turn = (int)CS_mainScript.currentTurn;
        var chosen = CS_mainScript.chosenAvatar;
        // Names are compared by reference: an equal name in a new string object only costs an
        // extra refill.
        if (ReferenceEquals(_shownName0, c.playerNames[0]) && ReferenceEquals(_shownName1, c.playerNames[1]) && _shownAvatar0 == chosen[0]
            && _shownAvatar1 == chosen[1] && _shownTurn == turn && _shownWhite == white && _shownMode == mode) return;
        _shownName0 = c.playerNames[0];
        _shownName1 = c.playerNames[1];
        _shownAvatar0 = chosen[0];
        _shownAvatar1 = chosen[1];
        _shownTurn = turn;
        _shownWhite = white;
        _shownMode = mode;

        // Row 0 is white, row 1 black.
        for (int row = 0; row < 2; row++)
        {
            // With player1isWhite false, white is 1, so row 0 shows player 1 and row 1 player 0.
            int player = row == 0 ? white : 1 - white;
            bool computer = player == 1 && c.modeType == MODE_TYPE.SOLO;
            if (names[row] is { } name) name.Value = computer ? "Computer" : c.playerNames[player];
            if (avatars[row] is { } avatar) avatar.Texture = CS_mainScript.avatarTexArray[Math.Clamp(computer ? CS_mainScript.NEUTRAL_AVATAR : chosen[player], 0, CS_mainScript.avatarTexArray.Length - 1)];
            if (kings[row] is { } king) king.Texture = row == 0 ? _whiteKing : _blackKing;
            // The turn is compared as a player index, not a colour, so the mark follows the player
            // into either row.
            bool toMove = player == turn;
            if (highlights[row] is { } highlight) highlight.Enabled = toMove;
            markers[row]?.SetActive(toMove);
        }
    }
}
