namespace Korvane.Runtime;

/// <summary>Text GET, form POST and picture download, off the main thread and completed on it, with a time-out.</summary>
public static class Http
{
    public static HttpRequest Get(string url) => GameRuntime.Current.Http.Send(url, null, picture: false);
    public static HttpRequest PostForm(string url, HttpForm form) => GameRuntime.Current.Http.Send(url, form, picture: false);
    /// <summary>Downloads a PNG picture into <see cref="HttpRequest.Texture"/>.</summary>
    public static HttpRequest GetPicture(string url) => GameRuntime.Current.Http.Send(url, null, picture: true);
}
