namespace Korvane.Runtime;

/// <summary>One binding of an interface event: the operation of the target component that the event calls.</summary>
public readonly record struct UIBinding(Component Target, string Operation);
