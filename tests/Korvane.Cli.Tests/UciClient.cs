using System.Collections.Concurrent;
using System.Text;

namespace Korvane.Cli.Tests;

/// <summary>
/// A scripted UCI client: runs "korvane uci" in-process on a pair of line queues, sends commands and reads
/// the engine's lines with a timeout. Every line the engine writes is kept in <see cref="Transcript"/>.
/// </summary>
internal sealed class UciClient : IDisposable
{
    private static readonly TimeSpan defaultTimeout = TimeSpan.FromSeconds(30);

    private readonly BlockingCollection<string?> toEngine = new();
    private readonly BlockingCollection<string> fromEngine = new();
    private readonly Thread session;

    public UciClient()
    {
        session = new Thread(() => ExitCode = Cli.Run(["uci"], new QueueReader(toEngine), new QueueWriter(fromEngine), TextWriter.Null))
        {
            IsBackground = true,
        };
        session.Start();
    }

    public int? ExitCode { get; private set; }

    public List<string> Transcript { get; } = [];

    public void Send(string command) => toEngine.Add(command);

    public string Read(TimeSpan? timeout = null)
    {
        if (!fromEngine.TryTake(out string? line, timeout ?? defaultTimeout))
            throw new TimeoutException($"no answer from the engine; so far: {string.Join(" | ", Transcript.TakeLast(5))}");
        Transcript.Add(line);
        return line;
    }

    /// <summary>Reads lines up to and including the first one that starts with <paramref name="prefix"/>.</summary>
    public List<string> ReadUntil(string prefix, TimeSpan? timeout = null)
    {
        var lines = new List<string>();
        do
            lines.Add(Read(timeout));
        while (!lines[^1].StartsWith(prefix, StringComparison.Ordinal));
        return lines;
    }

    /// <summary>Ends the input and waits for the session to end; true when it did.</summary>
    public bool Close(TimeSpan? timeout = null)
    {
        toEngine.Add(null);
        return session.Join(timeout ?? defaultTimeout);
    }

    public void Dispose()
    {
        if (session.IsAlive)
            Close();
    }

    private sealed class QueueReader(BlockingCollection<string?> lines) : TextReader
    {
        public override string? ReadLine() => lines.Take();
    }

    private sealed class QueueWriter(BlockingCollection<string> lines) : TextWriter
    {
        private readonly StringBuilder pending = new();

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            if (value == '\n')
            {
                lines.Add(pending.ToString());
                pending.Clear();
            }
            else if (value != '\r')
            {
                pending.Append(value);
            }
        }
    }
}
