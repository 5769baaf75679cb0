/*
 * The online value covers every kind of link, not only local networks.
 */
namespace Korvane.Runtime;

public enum Reachability
{
    NotReachable,
    ReachableViaLocalAreaNetwork,
}
