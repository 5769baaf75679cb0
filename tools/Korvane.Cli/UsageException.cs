namespace Korvane.Cli;

/// <summary>Bad arguments: reported as one line and exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
