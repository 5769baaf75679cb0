namespace Korvane.Game;

/// <summary>The message box's kind: one OK button, or CANCEL and YES.</summary>
public enum CS_MESSAGE_TYPE
{
    OK = 0,
    CANCEL_YES = 1,
}
