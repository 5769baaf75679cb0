namespace Korvane.Runtime;

/// <summary>Which axes a rotation or translation refers to.</summary>
public enum Space
{
    Self,
    World,
}
