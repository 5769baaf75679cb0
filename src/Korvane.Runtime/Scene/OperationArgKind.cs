/*
 * Tells which form an OperationArg holds; None must stay zero, its default.
 */
namespace Korvane.Runtime;

public enum OperationArgKind
{
    None,
    Int,
    Float,
    Bool,
    String,
}
