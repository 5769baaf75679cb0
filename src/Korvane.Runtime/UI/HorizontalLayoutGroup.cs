namespace Korvane.Runtime;

/// <summary>Stacks children from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private protected override bool IsVertical => false;
}
