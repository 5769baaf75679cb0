namespace Korvane.Runtime;

/// <summary>
/// Text GET, form POST and picture download, off the main thread and completed on it. A request follows at most
/// <see cref="MaxRedirects"/> redirects, only to http and https; its body may be at most
/// <see cref="DefaultMaxBodyBytes"/> unless the caller allows more; the time-out covers the whole transfer. A caller
/// may give a request its own time-out in seconds (0 or less: the runtime's <c>HttpTimeoutSeconds</c>).
/// </summary>
public static class Http
{
    public const int MaxRedirects = 5;
    public const int DefaultMaxBodyBytes = 4 * 1024 * 1024;

    public static HttpRequest Get(string url, int maxBodyBytes = DefaultMaxBodyBytes, float timeoutSeconds = 0f) =>
        GameRuntime.Current.Http.Send(url, null, picture: false, maxBodyBytes, timeoutSeconds);

    public static HttpRequest PostForm(string url, HttpForm form, int maxBodyBytes = DefaultMaxBodyBytes, float timeoutSeconds = 0f) =>
        GameRuntime.Current.Http.Send(url, form, picture: false, maxBodyBytes, timeoutSeconds);

    /// <summary>Downloads a PNG picture into <see cref="HttpRequest.Texture"/>.</summary>
    public static HttpRequest GetPicture(string url, int maxBodyBytes = DefaultMaxBodyBytes, float timeoutSeconds = 0f) =>
        GameRuntime.Current.Http.Send(url, null, picture: true, maxBodyBytes, timeoutSeconds);
}
