/*
 * Holds the text of the rules tabs and lays out one tab at a time under a given group. The build
 * step walks down the page with a running y, the top edge of the next element: the heading first,
 * then the introduction, then the entries. Texts are fitted to their wrapped height before they
 * are placed, because each height decides where the next element starts. The tab at index 1 shows
 * piece icons in place of written terms, so the order of the pages and the layout code depend on
 * each other.
 */
using System.Numerics;
using Korvane.Game.Art;
using Korvane.Game.Art.Library;
using Korvane.Runtime;
using Korvane.Runtime.Rendering;

namespace Korvane.Game.Scenes;

/// <summary>
/// The content of the five tabs of the rules screen: the board and the aim, how the pieces move, the special moves,
/// check and checkmate, and draws. Each tab is a heading, an introduction and a list of entries (a term in gold with
/// its explanation beside it, or a piece icon for the moves of the pieces).
/// </summary>
internal static class RulesPage
{
    /// <summary>
    /// Term is normally shown as written, but on the page of the pieces it is a single letter that
    /// only selects the icon.
    /// </summary>
    private sealed record Page(string Heading, string Intro, (string Term, string Text)[] Entries);

    /// <summary>
    /// The position in this array is the tab's index. The page of the pieces must stay at index 1,
    /// where the build step looks for it; moved elsewhere, its letters would appear as plain terms
    /// and another page's terms would all become pawn icons.
    /// </summary>
    private static readonly Page[] Pages =
    {
        new("The board and the aim",
            "Chess is played by two players, White and Black, on a board of 64 squares: eight ranks (1 to 8) across " +
            "and eight files (a to h) from left to right. Each player has a light square in the near right-hand corner.",
            new[]
            {
                ("The pieces", "Each side has a king, a queen, two rooks, two bishops, two knights and eight pawns."),
                ("Setting up", "Rooks go in the corners, then knights, then bishops; the queen stands on her own colour and the king beside her. The pawns fill the next rank."),
                ("Turns", "White moves first, then the players take turns, one move each. A piece moves to an empty square or captures an opposing piece by moving onto its square."),
                ("The aim", "Checkmate the opposing king: attack it so that it cannot escape."),
            }),
        new("How the pieces move",
            "No piece may pass over another, except the knight. A piece captures by moving onto the square of an opposing piece.",
            new[]
            {
                ("K", "King: one square in any direction."),
                ("Q", "Queen: any number of squares along a rank, a file or a diagonal."),
                ("R", "Rook: any number of squares along a rank or a file."),
                ("B", "Bishop: any number of squares along a diagonal; it never leaves its colour."),
                ("N", "Knight: two squares one way and one square across, in an L. It jumps over pieces in between."),
                ("P", "Pawn: one square straight ahead, or two from its first square; it captures one square diagonally forward and never moves back."),
            }),
        new("Special moves",
            "Three moves follow rules of their own.",
            new[]
            {
                ("Castling", "The king moves two squares toward a rook, and the rook jumps to the square the king crossed. Neither piece may have moved, the squares between them must be empty, and the king may not be in check, cross an attacked square or land in check."),
                ("En passant", "When a pawn advances two squares and lands beside an opposing pawn, that pawn may capture it as if it had moved one square, but only on the very next move."),
                ("Promotion", "A pawn that reaches the last rank becomes a queen, rook, bishop or knight of its colour. Choose the piece in the game options, or be asked each time."),
            }),
        new("Check and checkmate",
            "A king that is attacked is in check. Korvane marks a check on the board with a line from the attacking piece to the king.",
            new[]
            {
                ("Escaping", "A player in check must end it at once: move the king, capture the attacking piece, or put a piece between them."),
                ("Never into check", "No move may leave or put one's own king in check; such moves are not offered."),
                ("Checkmate", "A player who is in check and has no move that escapes it is checkmated. The game ends and the player who gave checkmate wins."),
            }),
        new("Draws",
            "A game can also end without a winner.",
            new[]
            {
                ("Stalemate", "The player to move is not in check but has no legal move. The game is drawn at once."),
                ("Repetition", "The same position arises for the third time, with the same player to move and the same possible moves (castling and en passant included). Korvane ends the game as a draw."),
                ("Other draws", "In tournaments a game is also drawn by agreement, when neither side can checkmate (king against king, for example), or after fifty moves by each side without a capture or a pawn move."),
            }),
    };

    /// <summary>The piece icons beside the moves of the pieces, by the letters of the entries.</summary>
    private static PieceKind KindOf(string letter) => letter switch
    {
        "K" => PieceKind.King, "Q" => PieceKind.Queen, "R" => PieceKind.Rook,
        "B" => PieceKind.Bishop, "N" => PieceKind.Knight, _ => PieceKind.Pawn,
    };

    /// <summary>
    /// Adds the page's objects to the group without removing earlier children, so a second call for
    /// the same group would double them. The index must be 0 to 4; any other value throws at the
    /// array access.
    /// </summary>
    public static void Build(int index, Transform group)
    {
        var page = Pages[index];
        const float width = 860f, termWidth = 180f, top = 188f;
        // Heights are measured from the group's centre with y pointing up, so the page starts 188
        // above the middle and y falls as elements are added.
        float y = top;
        var heading = SceneUi.Label("Heading", group, page.Heading, UiStyle.HeadingSize, Vector2.Zero, new Vector2(width, 38f), TextAnchor.MiddleLeft);
        heading.Bold = true;
        // The heading is 38 high, so its centre lands at 169 and its bottom edge at 150; the gap
        // of 6 starts the introduction at 144.
        y = Place(heading, y) - 6f;
        var intro = SceneUi.Paragraph("Intro", group, page.Intro, UiStyle.BodySize - 2f, Vector2.Zero, new Vector2(width, 30f));
        intro.Color = UiStyle.TextColor;
        // Fit has to run before Place, which reads the height to find both the centre and the
        // bottom edge; the 30 given at creation is only provisional.
        y = Place(Fit(intro), y) - 16f;
        bool pieces = index == 1;
        for (int i = 0; i < page.Entries.Length; i++)
        {
            var (term, text) = page.Entries[i];
            // The entry's height is not known until its explanation has been wrapped, so it starts
            // at 30 and gets its real size and position at the end of the loop.
            var entry = SceneUi.Node("Entry" + i, group, Vector2.Zero, new Vector2(width, 30f)).Transform;
            Text body;
            float h;
            if (pieces)
            {
                // The text is 800 wide, which leaves 60 on the left: 38 for the icon and 22 as a
                // gap.
                body = Fit(SceneUi.Paragraph("Text", entry, text, UiStyle.BodySize - 3f, Vector2.Zero, new Vector2(width - 60f, 30f), TextAnchor.MiddleLeft));
                // A one-line explanation can be lower than the icon, so the row is kept at least
                // 40 high to hold the 38 of the picture; longer texts make it grow.
                h = MathF.Max(40f, body.RectTransform().SizeDelta.Y);
                var icon = SceneUi.Picture("Icon", entry, Vector2.Zero, new Vector2(38f, 38f));
                icon.At(UiStyle.Left, Vector2.Zero);
                // A letter that KindOf does not know gives a pawn rather than an error, so a
                // mistyped term shows up only as a wrong icon.
                icon.Texture = Resources.Load<Texture>(ArtCatalogue.PieceIconPath(PieceStyle.Classic, KindOf(term), white: true));
                icon.RaycastTarget = false;
                body.At(UiStyle.Right, Vector2.Zero);
            }
            else
            {
                // The explanation takes the right-hand 680 of the 860; the term's label is 164
                // wide, which leaves 16 between the two columns.
                body = Fit(SceneUi.Paragraph("Text", entry, text, UiStyle.BodySize - 3f, Vector2.Zero, new Vector2(width - termWidth, 30f)));
                // Only the explanation sets the row's height. The term's label is not fitted, so a
                // term has to be short enough for one line.
                h = body.RectTransform().SizeDelta.Y;
                body.At(UiStyle.TopRight, Vector2.Zero);
                var label = SceneUi.Label("Term", entry, term, UiStyle.BodySize - 2f, Vector2.Zero, new Vector2(termWidth - 16f, 28f), TextAnchor.UpperLeft);
                label.At(UiStyle.TopLeft, new Vector2(0f, 1f));
                label.Bold = true;
                label.Color = UiStyle.Accent;
            }
            var rect = (RectTransform)entry;
            rect.SizeDelta = new Vector2(width, h);
            // The position is that of the entry's centre while y is its top edge, hence half the
            // height. With y at 100 and h at 40, the centre is at 80 and the next piece row starts
            // at 56.
            rect.AnchoredPosition = new Vector2(0f, y - h / 2f);
            // Piece rows already carry spare room from their minimum height, so they need a
            // smaller gap than the text entries.
            y -= h + (pieces ? 4f : 12f);
        }
    }

    /// <summary>Sizes a wrapped text to the height its lines take.</summary>
    private static Text Fit(Text text)
    {
        var rect = text.RectTransform();
        // The width is kept because the lines wrap to it. Rounding up and adding 2 leaves a little
        // slack under the last line: a preferred height of 41.3 becomes 44.
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, MathF.Ceiling(text.PreferredHeight) + 2f);
        return text;
    }

    /// <summary>Puts an element's top edge at y (centre-anchored in its group) and returns its bottom edge.</summary>
    private static float Place(Text text, float y)
    {
        var rect = text.RectTransform();
        // Expects the final height to be set already; a later change of size would grow the
        // element about its centre and leave the returned bottom edge wrong.
        rect.AnchoredPosition = new Vector2(0f, y - rect.SizeDelta.Y / 2f);
        return y - rect.SizeDelta.Y;
    }
}
