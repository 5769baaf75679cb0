namespace Korvane.Runtime;

/// <summary>A component's lifecycle method failed while the runtime was asked to rethrow (tests).</summary>
public sealed class ComponentException : Exception
{
    public ComponentException(string message, Exception inner) : base(message, inner) { }
}
