namespace Korvane.Runtime;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, optionally rounded, textured or partly filled.</summary>
    Quad,
    /// <summary>Laid-out text (see <see cref="UiDrawCommand.Text"/>).</summary>
    Text,
}
