/*
 * Runs HTTP requests in the background and hands their results back through the runtime's Post
 * queue. Send checks the address, returns an HttpRequest at once and leaves RunAsync working on
 * it. RunAsync sets the deadline and turns exceptions into Error, while TransferAsync follows
 * redirects, reads the body and fills in the request. Complete is posted only after those fields
 * are written, so listeners see the finished result. All requests share one HttpClient, which
 * lives until Dispose.
 */
using System.Net;

using Korvane.Runtime.Rendering;

namespace Korvane.Runtime;

internal sealed class HttpService : IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly HttpClient _client;

    public HttpService(GameRuntime runtime)
    {
        _runtime = runtime;
        // The connect limit is fixed here for all requests: an option of 30 seconds gives 10, one
        // of 5 gives 5. A longer time-out passed to Send does not raise it.
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(Math.Min(10, runtime.Options.HttpTimeoutSeconds)),
            // Redirects are followed here, so that where they lead is checked and each one counts.
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
        };
        // HttpClient's own time-out would otherwise cut off requests that were given a longer one;
        // RunAsync sets the deadline per request instead.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("Korvane/" + Application.Version);
    }

    public HttpRequest Send(string url, HttpForm? form, bool picture, int maxBodyBytes, float timeoutSeconds)
    {
        var request = new HttpRequest(url);
        if (!TryWebAddress(url, null, out var uri))
        {
            request.Error = "unsupported address";
            // A rejected address completes through Post like any other request, so callers handle
            // it the same way.
            _runtime.Post(request.Complete);
            return request;
        }
        float seconds = timeoutSeconds > 0f ? timeoutSeconds : _runtime.Options.HttpTimeoutSeconds;
        // The task is not awaited; its outcome reaches the caller only through the request. A
        // negative body limit becomes 0, which admits only an empty body.
        _ = RunAsync(request, uri, form, picture, Math.Max(0, maxBodyBytes), seconds);
        return request;
    }

    private async Task RunAsync(HttpRequest request, Uri uri, HttpForm? form, bool picture, int maxBodyBytes, float timeoutSeconds)
    {
        // One deadline for everything: connecting, every redirect, the headers and the whole body.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        // Either the deadline or Abort cancels this one token, which every await of the transfer
        // observes.
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, request.Cancel.Token);
        try
        {
            await TransferAsync(request, uri, form, picture, maxBodyBytes, linked.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Both causes arrive as the same exception, so the request's own token tells them
            // apart; if both have fired, "aborted" wins.
            request.Error = request.Cancel.IsCancellationRequested ? "aborted" : "timeout";
        }
        catch (HttpRequestException e)
        {
            request.Error = e.Message;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or FormatException)
        {
            request.Error = e.Message;
        }
        catch (Exception e)
        {
            // Whatever else goes wrong, the request still completes: a failure is a result, never a request left open.
            request.Error = e.Message;
            _runtime.Post(() => Log.Error($"HTTP request to '{request.Url}' failed unexpectedly: {e}"));
        }
        _runtime.Post(request.Complete);
    }

    private async Task TransferAsync(HttpRequest request, Uri uri, HttpForm? form, bool picture, int maxBodyBytes, CancellationToken token)
    {
        var method = form is null ? HttpMethod.Get : HttpMethod.Post;
        // The loop ends only by a return or an exception. The counter holds the redirects already
        // followed: with a limit of 5, the sixth redirect response is refused.
        for (int redirects = 0; ; redirects++)
        {
            // A request message can be sent only once, so each hop builds its own.
            using var message = new HttpRequestMessage(method, uri);
            if (method == HttpMethod.Post && form is not null) message.Content = new FormUrlEncodedContent(form.Fields);
            // Returning at the headers leaves the body unread, so ReadBoundedAsync can refuse a
            // large one before it is buffered.
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            request.StatusCode = (int)response.StatusCode;
            // A redirect status without a Location header falls through and is reported as an HTTP
            // error with its body.
            if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
            {
                if (redirects == Http.MaxRedirects) { request.Error = "too many redirects"; return; }
                if (!TryWebAddress(location.OriginalString, uri, out var next)) { request.Error = "redirect to an unsupported address"; return; }
                if (uri.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp) { request.Error = "redirect from https to http"; return; }
                // 307 and 308 repeat the request as it was; the others continue with a GET, as browsers do.
                if (response.StatusCode is not (HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect)) method = HttpMethod.Get;
                // A relative Location on the next hop resolves against this address; request.Url
                // keeps the one first asked for.
                uri = next;
                continue;
            }
            var bytes = await ReadBoundedAsync(response.Content, maxBodyBytes, token).ConfigureAwait(false);
            if (bytes is null) { request.Error = $"response larger than {Megabytes(maxBodyBytes)}"; return; }
            // Stored before the status check, so the body of an error page can be read alongside
            // Error.
            request.Bytes = bytes;
            request.Text = System.Text.Encoding.UTF8.GetString(bytes);
            if (!response.IsSuccessStatusCode) request.Error = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            else if (picture)
            {
                // Only the decoding happens here; Complete makes the Texture from DecodedImage on
                // the main thread.
                var image = PngCodec.Decode(bytes);
                if (image is null) request.Error = "not a readable PNG picture";
                else request.DecodedImage = image;
            }
            return;
        }
    }

    /// <summary>The body, or null when it is longer than the bound (found from its announced length or while reading).</summary>
    private static async Task<byte[]?> ReadBoundedAsync(HttpContent content, int maxBytes, CancellationToken token)
    {
        // A body of exactly maxBytes passes. The length may be missing, as with chunked or
        // decompressed content, so the loop below counts as well.
        if (content.Headers.ContentLength is long announced && announced > maxBytes) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The cast cannot overflow, because a length above maxBytes has already returned.
        using var body = new MemoryStream(content.Headers.ContentLength is long n ? (int)n : 0);
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int read = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) return body.ToArray();
            // Checked before writing, so the buffer never exceeds the limit. With 20000, reads of
            // 16384 and 3616 bytes pass and one more byte gives null.
            if (body.Length + read > maxBytes) return null;
            body.Write(buffer, 0, read);
        }
    }

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>An absolute http or https address (a relative one is taken against <paramref name="baseUri"/>).</summary>
    private static bool TryWebAddress(string text, Uri? baseUri, out Uri uri)
    {
        // The uri may be null when parsing fails, so callers use it only after a true result.
        bool ok = baseUri is null ? Uri.TryCreate(text, UriKind.Absolute, out uri!) : Uri.TryCreate(baseUri, text, out uri!);
        return ok && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
    }

    /// <summary>
    /// Whole multiples read as megabytes: 4194304 gives "4 MB", 1500000 gives "1500000 bytes".
    /// </summary>
    private static string Megabytes(int bytes) => bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes} bytes";

    public void Dispose() => _client.Dispose();
}
