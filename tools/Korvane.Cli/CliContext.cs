namespace Korvane.Cli;

/// <summary>The standard streams a command reads and writes.</summary>
public sealed record CliContext(TextReader In, TextWriter Out, TextWriter Error);
