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
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(Math.Min(10, runtime.Options.HttpTimeoutSeconds)),
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
        };
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("Korvane/" + Application.Version);
    }

    public HttpRequest Send(string url, HttpForm? form, bool picture)
    {
        var request = new HttpRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Error = "unsupported address";
            _runtime.Post(request.Complete);
            return request;
        }
        _ = RunAsync(request, uri, form, picture);
        return request;
    }

    private async Task RunAsync(HttpRequest request, Uri uri, HttpForm? form, bool picture)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(_runtime.Options.HttpTimeoutSeconds));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, request.Cancel.Token);
        try
        {
            using var message = new HttpRequestMessage(form is null ? HttpMethod.Get : HttpMethod.Post, uri);
            if (form is not null) message.Content = new FormUrlEncodedContent(form.Fields);
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseContentRead, linked.Token).ConfigureAwait(false);
            request.StatusCode = (int)response.StatusCode;
            var bytes = await response.Content.ReadAsByteArrayAsync(linked.Token).ConfigureAwait(false);
            request.Bytes = bytes;
            request.Text = System.Text.Encoding.UTF8.GetString(bytes);
            if (!response.IsSuccessStatusCode) request.Error = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
            else if (picture)
            {
                var image = PngCodec.Decode(bytes);
                if (image is null) request.Error = "not a readable PNG picture";
                else request.DecodedImage = image;
            }
        }
        catch (OperationCanceledException)
        {
            request.Error = request.Cancel.IsCancellationRequested ? "aborted" : "timeout";
        }
        catch (HttpRequestException e)
        {
            request.Error = e.Message;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            request.Error = e.Message;
        }
        _runtime.Post(request.Complete);
    }

    public void Dispose() => _client.Dispose();
}
