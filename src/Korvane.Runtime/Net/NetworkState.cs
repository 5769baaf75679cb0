/*
 * Answers whether the device has a route out, from a forced value, a recent cached answer or a
 * fresh query, in that order. Get makes that choice and calls HasRouteOut only when the cached
 * answer has expired. HasRouteOut reads the kernel's route tables where they exist and otherwise
 * asks the platform.
 */
using System.Globalization;
using System.Net.NetworkInformation;

namespace Korvane.Runtime;

/// <summary>Asks the device for a route out (a default route on an interface that is up), at most every 2 seconds.</summary>
internal sealed class NetworkState
{
    private const double RefreshSeconds = 2.0;
    /// <summary>
    /// Negative infinity makes the first unforced Get query the device.
    /// </summary>
    private double _checkedAt = double.NegativeInfinity;
    private bool _reachable;

    /// <summary>
    /// An explicit argument wins over the environment variable, which can only force offline.
    /// </summary>
    public NetworkState(bool? forced) { Forced = forced ?? (Environment.GetEnvironmentVariable("KORVANE_OFFLINE") == "1" ? false : null); }

    public bool? Forced { get; set; }

    public Reachability Get()
    {
        // A forced value leaves the cache untouched, so clearing it may return an answer up to 2
        // seconds old.
        if (Forced is { } f) return f ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable;
        double now = Environment.TickCount64 / 1000.0;
        if (now - _checkedAt >= RefreshSeconds)
        {
            _checkedAt = now;
            _reachable = HasRouteOut();
        }
        return _reachable ? Reachability.ReachableViaLocalAreaNetwork : Reachability.NotReachable;
    }

    private static bool HasRouteOut()
    {
        try
        {
            if (File.Exists("/proc/net/route"))
            {
                foreach (var line in File.ReadLines("/proc/net/route").Skip(1))
                {
                    var f = line.Split('\t', StringSplitOptions.RemoveEmptyEntries);
                    // Destination 00000000 is the default route; flag 0x1 means the route is up.
                    if (f.Length > 3 && f[1] == "00000000" && (int.Parse(f[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture) & 1) != 0) return true;
                }
                if (File.Exists("/proc/net/ipv6_route"))
                    foreach (var line in File.ReadLines("/proc/net/ipv6_route"))
                    {
                        var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                        // A zero destination with prefix length 00 is the IPv6 default route; one
                        // on the loopback interface does not lead out.
                        if (f.Length >= 10 && f[0] == "00000000000000000000000000000000" && f[1] == "00" && f[9] != "lo") return true;
                    }
                return false;
            }
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or NetworkInformationException)
        {
            // A failed query counts as offline and is cached like any other answer.
            return false;
        }
    }
}
