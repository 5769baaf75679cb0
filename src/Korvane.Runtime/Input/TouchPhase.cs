/*
 * Stages of a touch's life, assigned by InputState each frame.
 */
namespace Korvane.Runtime;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}
