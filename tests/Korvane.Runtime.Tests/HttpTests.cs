/*
 * Runs the runtime's HTTP client against a LocalWebServer and checks that every outcome, good or
 * bad, comes back as a finished request with Error set or null. The constructor registers an
 * answer for each path, and ServeHostile adds the redirects and bodies that test the client's
 * limits. A request test starts requests through Http, then steps its HeadlessHost with
 * StepUntilDone, and reads the result only after that has returned true. xUnit builds a new
 * instance for each test case, so each case has its own server, which Dispose shuts down.
 */
using System.Text;
using Korvane.Runtime.Headless;
using Korvane.Runtime.Rendering;
using Korvane.Testing;

namespace Korvane.Runtime.Tests;

public sealed class HttpTests : IDisposable
{
    private readonly LocalWebServer _server = new();

    public HttpTests()
    {
        const string table = "1,Anna,12\n2,Will,10";
        _server.Set("/games/highscores/get-scores.php?id=26", LocalWebServer.Answer.Text(table));
        _server.Set("/submit", LocalWebServer.Answer.Text(table));
        // Two RGBA pixels: opaque red, then blue with alpha 128. That alpha is byte 7 of the
        // decoded picture, which the test reads to see that the alpha channel survives.
        _server.Set("/picture.png", LocalWebServer.Answer.Png(PngCodec.Encode(new ImageData(2, 1, [255, 0, 0, 255, 0, 0, 255, 128]))));
        _server.Set("/missing", LocalWebServer.Answer.Text("no", 404));
        // No answer comes at all, so only a time-out can end a request to this path.
        _server.Set("/slow", LocalWebServer.Answer.Never());
        ServeHostile();
    }

    /// <summary>
    /// The root address ends in a slash and the paths start with one; trimming it keeps the joined
    /// address from having two.
    /// </summary>
    private string Base => _server.Address.AbsoluteUri.TrimEnd('/');

    [Fact]
    public void Get_post_and_picture_complete_on_the_main_thread_and_errors_are_results()
    {
        using var host = new HeadlessHost();
        int main = Environment.CurrentManagedThreadId;
        var get = Http.Get(Base + "/games/highscores/get-scores.php?id=26");
        // No managed thread has the id -1, so the later comparison also fails if the callback
        // never ran.
        int completedOn = -1;
        get.Completed += r => completedOn = Environment.CurrentManagedThreadId;
        var post = Http.PostForm(Base + "/submit", new HttpForm().Add("secretKey", "k").Add("playerName", "Anna Lee").Add("gameScore", 3));
        var pic = Http.GetPicture(Base + "/picture.png");
        var missing = Http.Get(Base + "/missing");
        // An address that is not of the web still yields a request object, which completes with an
        // error instead of throwing here.
        var bad = Http.Get("file:///etc/passwd");
        // All five are started before the first step, so they are under way together, and stepping
        // for one may finish others too.
        foreach (var r in new[] { get, post, pic, missing, bad }) Assert.True(host.StepUntilDone(r));
        Assert.Null(get.Error);
        Assert.Equal("1,Anna,12\n2,Will,10", get.Text);
        Assert.Equal(main, completedOn);
        Assert.Null(post.Error);
        // The body keeps the order of the Add calls, writes the number 3 as text and encodes the
        // space in "Anna Lee" as a plus sign.
        Assert.Contains(_server.Requests, r => r.Method == "POST" && r.Path == "/submit" && r.Body.Contains("secretKey=k&playerName=Anna+Lee&gameScore=3"));
        Assert.Null(pic.Error);
        Assert.Equal(2, pic.Texture!.Width);
        Assert.Equal(128, pic.Texture.Image!.Pixels[7]);
        Assert.Equal("picture.png", pic.Texture.Name);
        Assert.StartsWith("HTTP 404", missing.Error);
        Assert.Equal("unsupported address", bad.Error);
    }

    /// <summary>
    /// A request time-out of 0 leaves the limit to the runtime: the first case ends by the
    /// runtime's 0.5 s, the second by the request's own 0.5 s although the runtime would allow 20
    /// s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(20f, 0.5f)]
    public void A_request_that_takes_too_long_fails_with_a_time_out_its_own_or_the_runtimes(float runtimeSeconds, float requestSeconds)
    {
        using var host = new HeadlessHost(configure: o => o.HttpTimeoutSeconds = runtimeSeconds);
        var slow = Http.Get(Base + "/slow", timeoutSeconds: requestSeconds);
        // Well before the runtime's 20 s when the request has its own time-out.
        Assert.True(host.StepUntilDone(slow, 5f));
        Assert.Equal("timeout", slow.Error);
    }

    // Redirect chains, redirects out of the web, endless and trickling bodies.
    private void ServeHostile()
    {
        // Each address leads to the next lower one, so /hops/4 takes four redirects to reach the
        // text at /hops/0 and /hops/6 would take six, which is more than the client follows.
        for (int left = 1; left <= 6; left++) _server.Set($"/hops/{left}", LocalWebServer.Answer.Redirect($"/hops/{left - 1}"));
        _server.Set("/hops/0", LocalWebServer.Answer.Text("arrived"));
        _server.Set("/to-file", LocalWebServer.Answer.Redirect("file:///etc/passwd"));
        _server.Set("/to-ftp", LocalWebServer.Answer.Redirect("ftp://127.0.0.1/x", 301));
        foreach (var size in new[] { "100000", "6000000", "endless" })
        {
            // A body of the given size; "endless" sends without a length until the client hangs up.
            long n = size == "endless" ? long.MaxValue : long.Parse(size);
            // The handler runs later, when a request arrives; n is declared inside the loop, so
            // each handler keeps the size of its own path.
            _server.Set("/bytes/" + size, LocalWebServer.Answer.Raw(async (stream, stop) =>
            {
                await Head(stream, n == long.MaxValue ? "" : $"Content-Length: {n}\r\n");
                var chunk = new byte[64 * 1024];
                // The last chunk is cut to what is left: 100000 bytes go out as 65536 and then
                // 34464. With n at long.MaxValue the loop ends in practice only when a write fails
                // or is cancelled.
                for (long sent = 0; sent < n; sent += chunk.Length) await stream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(chunk.Length, n - sent)), stop);
            }));
        }
        _server.Set("/lies-about-length", LocalWebServer.Answer.Raw(async (stream, stop) =>
        {
            // The announced length does not fit in 32 bits and no body byte follows, so the
            // expected size error has to come from the header alone.
            await Head(stream, "Content-Length: 5000000000\r\n");
            await Task.Delay(10000, stop);
        }));
        _server.Set("/trickle", LocalWebServer.Answer.Raw(async (stream, stop) =>
        {
            // Headers at once, then a byte every 50 ms: each read is quick, the whole body takes a minute.
            await Head(stream, "Content-Length: 1200\r\n");
            for (int i = 0; i < 1200; i++) { await stream.WriteAsync("."u8.ToArray(), stop); await Task.Delay(50, stop); }
        }));
    }

    /// <summary>
    /// The given headers are pasted in as they are, so each must bring its own line end; an empty
    /// string adds none. Closing the connection marks the end of a body sent without a length.
    /// </summary>
    private static async Task Head(Stream stream, string headers) =>
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{headers}Connection: close\r\n\r\n"));

    [Theory]
    [InlineData("/hops/4", null, "arrived")]
    [InlineData("/hops/6", "too many redirects", "")]
    [InlineData("/to-file", "redirect to an unsupported address", "")]
    [InlineData("/to-ftp", "redirect to an unsupported address", "")]
    public void Redirects_are_followed_a_few_times_and_only_within_the_web(string path, string? error, string text)
    {
        using var host = new HeadlessHost();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var r = Http.Get(Base + path);
        Assert.True(host.StepUntilDone(r, 10f), "the request completes");
        Assert.True(watch.Elapsed.TotalSeconds < 5, $"took {watch.Elapsed.TotalSeconds:0.0} s");
        Assert.Equal(error, r.Error);
        Assert.Equal(text, r.Text);
    }

    /// <summary>
    /// A maxBytes of 0 stands for the call without a limit, where 4 MB applies. 8 &lt;&lt; 20 is
    /// 8388608 bytes, so the body of 6000000 fails under the default and passes under the raised
    /// limit.
    /// </summary>
    [Theory]
    [InlineData("/bytes/100000", 0, null)]
    [InlineData("/bytes/6000000", 0, "response larger than 4 MB")]
    [InlineData("/bytes/endless", 0, "response larger than 4 MB")]
    [InlineData("/lies-about-length", 0, "response larger than 4 MB")]
    [InlineData("/bytes/6000000", 8 << 20, null)]
    [InlineData("/bytes/endless", 8 << 20, "response larger than 8 MB")]
    public void A_body_is_bounded_to_a_few_megabytes_unless_the_caller_allows_more(string path, int maxBytes, string? error)
    {
        // The long time-out keeps a slow machine from reporting "timeout" where the size error is
        // expected.
        using var host = new HeadlessHost(configure: o => o.HttpTimeoutSeconds = 20f);
        var r = maxBytes == 0 ? Http.Get(Base + path) : Http.Get(Base + path, maxBytes);
        Assert.True(host.StepUntilDone(r, 20f), "the request completes");
        Assert.Equal(error, r.Error);
        // The expected length is the number at the end of the path; the paths without one all
        // expect an error and never get here. A refused body leaves no partial bytes behind.
        if (error is null) Assert.Equal(int.Parse(path["/bytes/".Length..]), r.Bytes.Length);
        else Assert.Empty(r.Bytes);
    }

    [Fact]
    public void The_time_out_covers_a_body_that_trickles_in()
    {
        using var host = new HeadlessHost(configure: o => o.HttpTimeoutSeconds = 1f);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var r = Http.Get(Base + "/trickle");
        Assert.True(host.StepUntilDone(r, 10f), "the request completes");
        Assert.Equal("timeout", r.Error);
        // A limit that started again with each read would never fire, as a byte comes every 50 ms.
        // The lower bound shows that the request did not fail early for some other reason.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.9, 3);
    }

    [Fact]
    public void Reachability_can_be_forced()
    {
        using var host = new HeadlessHost(reachable: false);
        Assert.Equal(Reachability.NotReachable, Network.Reachability);
        Network.Override(true);
        Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, Network.Reachability);
    }

    public void Dispose() => _server.Dispose();
}
