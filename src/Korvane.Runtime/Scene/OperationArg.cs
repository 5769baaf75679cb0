/*
 * Carries one operation argument as a kind plus a float or a text, and converts it on reading, so
 * a caller and an operation need not agree on the type. OperationTable picks the As property that
 * matches the registered delegate. Text that does not parse reads as zero.
 */
namespace Korvane.Runtime;

/// <summary>The argument that a binding or a call by name hands to an operation: none, a number, a flag or a text.</summary>
public readonly struct OperationArg
{
    public OperationArgKind Kind { get; }
    /// <summary>
    /// Holds ints and flags too, so an int is exact up to 16,777,216 in magnitude.
    /// </summary>
    private readonly float _number;
    private readonly string? _text;

    private OperationArg(OperationArgKind kind, float number, string? text)
    {
        Kind = kind;
        _number = number;
        _text = text;
    }

    /// <summary>
    /// The default value has kind None and reads as 0, false or an empty text.
    /// </summary>
    public static readonly OperationArg None = default;
    public static OperationArg Of(int value) => new(OperationArgKind.Int, value, null);
    public static OperationArg Of(float value) => new(OperationArgKind.Float, value, null);
    public static OperationArg Of(bool value) => new(OperationArgKind.Bool, value ? 1f : 0f, null);
    public static OperationArg Of(string value) => new(OperationArgKind.String, 0f, value);

    public static implicit operator OperationArg(int value) => Of(value);
    public static implicit operator OperationArg(float value) => Of(value);
    public static implicit operator OperationArg(bool value) => Of(value);
    public static implicit operator OperationArg(string value) => Of(value);

    /// <summary>Numbers are cut toward zero (a slider's 2.9 gives 2).</summary>
    public int AsInt => Kind == OperationArgKind.String ? (int.TryParse(_text, out var i) ? i : 0) : (int)_number;
    /// <summary>
    /// Parsed with the invariant culture, so "2.5" means the same on every machine.
    /// </summary>
    public float AsFloat => Kind == OperationArgKind.String ? (float.TryParse(_text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : 0f) : _number;
    /// <summary>
    /// Text matches exactly: "True" and "2" are false, while the number 2 is true.
    /// </summary>
    public bool AsBool => Kind == OperationArgKind.String ? _text == "true" || _text == "1" : _number != 0f;
    public string AsString => Kind switch
    {
        OperationArgKind.String => _text ?? "",
        OperationArgKind.Bool => AsBool ? "true" : "false",
        OperationArgKind.Int => ((int)_number).ToString(System.Globalization.CultureInfo.InvariantCulture),
        OperationArgKind.Float => _number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => "",
    };

    public override string ToString() => Kind == OperationArgKind.None ? "()" : $"({AsString})";
}
