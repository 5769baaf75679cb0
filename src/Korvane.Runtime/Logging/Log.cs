namespace Korvane.Runtime;

/// <summary>The developer log: one line per message, to standard error and the log file of the user's state directory.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var runtime = GameRuntime.CurrentOrNull;
        if (runtime is not null) runtime.Logger.Write(level, message);
        else Console.Error.WriteLine(LogSink.Format(level, message));
    }

    /// <summary>The most recent lines of the current runtime (tests read them).</summary>
    public static IReadOnlyList<string> RecentLines => GameRuntime.Current.Logger.Recent();
}
