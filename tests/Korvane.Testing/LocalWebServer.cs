using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Korvane.Testing;

/// <summary>
/// A small web server on loopback for the answers a test needs (broken tables, pictures, redirects, slow, silent or
/// hostile answers). Each path has an answer; an answer may wait for a gate the test opens, or write the whole
/// response itself. Every request is kept.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    public sealed record Answer(int Status, string ContentType, byte[] Body, TaskCompletionSource? Gate = null, bool Silent = false,
        string Headers = "", Func<Stream, CancellationToken, Task>? Respond = null)
    {
        public static Answer Text(string text, int status = 200) => new(status, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(text));
        public static Answer Png(byte[] png) => new(200, "image/png", png);
        /// <summary>Accepts the request and never answers (the client's time-out ends it).</summary>
        public static Answer Never() => new(200, "text/plain", Array.Empty<byte>(), Silent: true);
        public static Answer Redirect(string location, int status = 302) => new(status, "text/plain", Array.Empty<byte>(), Headers: $"Location: {location}\r\n");
        /// <summary>The test writes the whole response, status line and headers included (bodies of any length or pace).</summary>
        public static Answer Raw(Func<Stream, CancellationToken, Task> respond) => new(200, "", Array.Empty<byte>(), Respond: respond);
    }

    public sealed record Request(string Method, string Path, string Body);

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Answer> _answers = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Request> _requests = new();

    /// <param name="on">The address to listen on: loopback unless a test needs this machine's address on a network.</param>
    public LocalWebServer(IPAddress? on = null)
    {
        Host = on ?? IPAddress.Loopback;
        _listener = new TcpListener(Host, 0);
        _listener.Start();
        _ = AcceptAsync();
    }

    public IPAddress Host { get; }
    public Uri Address => new($"http://{Host}:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    /// <summary>An IPv4 address of this machine on a network (not loopback), or null when it has none.</summary>
    public static IPAddress? NetworkAddress() =>
        System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));

    /// <summary>The answer to a path (with its query, as in "/games/highscores/get-scores.php?id=26").</summary>
    public void Set(string pathAndQuery, Answer answer) => _answers[pathAndQuery] = answer;

    public IReadOnlyList<Request> Requests => _requests.ToArray();

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var c = client;
        try
        {
            var stream = c.GetStream();
            var (method, path, body) = await ReadRequestAsync(stream);
            _requests.Enqueue(new Request(method, path, body));
            if (!_answers.TryGetValue(path, out var answer)) answer = Answer.Text("not here", 404);
            if (answer.Gate is { } gate) await gate.Task.WaitAsync(_stop.Token);
            if (answer.Silent) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }
            if (answer.Respond is { } respond) { await respond(stream, _stop.Token); return; }
            var head = $"HTTP/1.1 {answer.Status} {(answer.Status == 200 ? "OK" : "Error")}\r\nContent-Type: {answer.ContentType}\r\n" +
                       $"{answer.Headers}Content-Length: {answer.Body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            await stream.WriteAsync(answer.Body, _stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException) { }
    }

    private static async Task<(string Method, string Path, string Body)> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int headerEnd = -1;
        while (headerEnd < 0)
        {
            int n = await stream.ReadAsync(chunk);
            if (n == 0) throw new IOException("closed");
            buffer.Write(chunk, 0, n);
            headerEnd = IndexOf(buffer.GetBuffer(), (int)buffer.Length, "\r\n\r\n"u8);
        }
        var head = Encoding.ASCII.GetString(buffer.GetBuffer(), 0, headerEnd);
        var lines = head.Split("\r\n");
        var parts = lines[0].Split(' ');
        int length = 0;
        foreach (var line in lines.Skip(1))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line["Content-Length:".Length..].Trim());
        while (buffer.Length < headerEnd + 4 + length)
        {
            int n = await stream.ReadAsync(chunk);
            if (n == 0) break;
            buffer.Write(chunk, 0, n);
        }
        var body = Encoding.UTF8.GetString(buffer.GetBuffer(), headerEnd + 4, (int)buffer.Length - headerEnd - 4);
        return (parts[0], parts[1], body);
    }

    private static int IndexOf(byte[] data, int length, ReadOnlySpan<byte> pattern) => data.AsSpan(0, length).IndexOf(pattern);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
