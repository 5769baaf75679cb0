using System.Net;
using System.Net.Sockets;
using System.Text;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Tests;

public sealed class HttpTests : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _requests = new();

    public HttpTests()
    {
        _listener.Start();
        _ = ServeAsync();
    }

    private string Base => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using var c = client;
                var stream = c.GetStream();
                var buf = new byte[8192];
                int n = await stream.ReadAsync(buf);
                var req = Encoding.UTF8.GetString(buf, 0, n);
                if (req.StartsWith("POST") && !req.Contains("\r\n\r\nsecretKey"))
                {
                    int more = await stream.ReadAsync(buf);
                    req += Encoding.UTF8.GetString(buf, 0, more);
                }
                lock (_requests) _requests.Add(req);
                var path = req.Split(' ')[1];
                if (path == "/slow") { await Task.Delay(10000); return; }
                byte[] body; string status = "200 OK", type = "text/plain";
                if (path == "/picture.png")
                {
                    var img = new ImageData(2, 1, new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 });
                    body = PngCodec.Encode(img);
                    type = "image/png";
                }
                else if (path == "/missing") { body = "no"u8.ToArray(); status = "404 Not Found"; }
                else body = Encoding.UTF8.GetBytes("1,Anna,12\n2,Will,10");
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head);
                await stream.WriteAsync(body);
            });
        }
    }

    [Fact]
    public void Get_post_and_picture_complete_on_the_main_thread_and_errors_are_results()
    {
        using var host = new HeadlessHost();
        int main = Environment.CurrentManagedThreadId;
        var get = Http.Get(Base + "/games/highscores/get-scores.php?id=26");
        int completedOn = -1;
        get.Completed += r => completedOn = Environment.CurrentManagedThreadId;
        var post = Http.PostForm(Base + "/submit", new HttpForm().Add("secretKey", "k").Add("playerName", "Anna Lee").Add("gameScore", 3));
        var pic = Http.GetPicture(Base + "/picture.png");
        var missing = Http.Get(Base + "/missing");
        var bad = Http.Get("file:///etc/passwd");
        foreach (var r in new[] { get, post, pic, missing, bad }) Assert.True(host.StepUntilDone(r));
        Assert.Null(get.Error);
        Assert.Equal("1,Anna,12\n2,Will,10", get.Text);
        Assert.Equal(main, completedOn);
        Assert.Null(post.Error);
        lock (_requests) Assert.Contains(_requests, r => r.StartsWith("POST /submit") && r.Contains("secretKey=k&playerName=Anna+Lee&gameScore=3"));
        Assert.Null(pic.Error);
        Assert.Equal(2, pic.Texture!.Width);
        Assert.Equal(128, pic.Texture.Image!.Pixels[7]);
        Assert.Equal("picture.png", pic.Texture.Name);
        Assert.StartsWith("HTTP 404", missing.Error);
        Assert.Equal("unsupported address", bad.Error);
    }

    [Fact]
    public void A_request_that_takes_too_long_fails_with_a_time_out()
    {
        using var host = new HeadlessHost(configure: o => o.HttpTimeoutSeconds = 0.5f);
        var slow = Http.Get(Base + "/slow");
        Assert.True(host.StepUntilDone(slow, 5f));
        Assert.Equal("timeout", slow.Error);
    }

    [Fact]
    public void Reachability_can_be_forced()
    {
        using var host = new HeadlessHost(reachable: false);
        Assert.Equal(Reachability.NotReachable, Network.Reachability);
        Network.Override(true);
        Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, Network.Reachability);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
