namespace Korvane.Runtime;

/// <summary>Internet reachability as the device reports it: offline when there is no route out. Tests can force it.</summary>
public static class Network
{
    public static Reachability Reachability => GameRuntime.Current.Network.Get();

    /// <summary>Forces the reported state; null asks the device again.</summary>
    public static void Override(bool? reachable) => GameRuntime.Current.Network.Forced = reachable;
}
