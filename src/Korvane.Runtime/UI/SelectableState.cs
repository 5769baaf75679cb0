/*
 * Lists the states Selectable.ApplyState chooses from; Disabled outranks Pressed, and Pressed
 * outranks Highlighted.
 */
namespace Korvane.Runtime;

public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
