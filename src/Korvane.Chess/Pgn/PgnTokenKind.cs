namespace Korvane.Chess.Pgn;

/// <summary>The kinds of token in PGN text.</summary>
internal enum PgnTokenKind
{
    /// <summary>"[Name "value"]"; the raw text between the brackets is kept as well.</summary>
    Tag,
    /// <summary>"{...}", ended by the first "}".</summary>
    Comment,
    /// <summary>";" to the end of the line.</summary>
    LineComment,
    /// <summary>A line that starts with "%".</summary>
    Escape,
    VariationStart,
    VariationEnd,
    /// <summary>"$" and digits.</summary>
    Nag,
    /// <summary>Digits, with or without the dots after them ("12.", "12...", "12").</summary>
    MoveNumber,
    /// <summary>Dots standing on their own ("20. ... Nf6").</summary>
    Dots,
    /// <summary>"1-0", "0-1", "1/2-1/2" or "*".</summary>
    Result,
    /// <summary>Anything else made of symbol characters: a move, as far as the lexer can tell.</summary>
    Symbol,
    /// <summary>Text the lexer cannot read; <see cref="PgnToken.Text"/> says why. Lexing stops there.</summary>
    Error,
}
