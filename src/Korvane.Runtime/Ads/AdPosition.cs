/*
 * Bit flags for where a banner goes, combined with | and tested with &.
 */
namespace Korvane.Runtime;

[Flags]
public enum AdPosition
{
    Top = 1,
    Bottom = 2,
    CenterHorizontal = 4,
}
