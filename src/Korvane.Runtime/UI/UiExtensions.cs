namespace Korvane.Runtime;

/// <summary>Shortcuts for interface code.</summary>
public static class UiExtensions
{
    /// <summary>The component's object's rectangle transform (the object must be an interface object).</summary>
    public static RectTransform RectTransform(this Component c) =>
        c.Transform as RectTransform ?? throw new InvalidOperationException($"'{c.Name}' is not an interface object.");
}
