using Korvane.Runtime.Rendering;

namespace Korvane.Runtime;

/// <summary>
/// An HTTP request running off the main thread. It completes on the main thread in a later frame; a failure
/// (no connection, a time-out, an error status, an unreadable picture) is a result in <see cref="Error"/>.
/// Yieldable by a sequence.
/// </summary>
public sealed class HttpRequest : IWaitable
{
    private readonly List<Action<HttpRequest>> _listeners = new(1);
    internal readonly CancellationTokenSource Cancel = new();

    internal HttpRequest(string url) { Url = url; }

    public string Url { get; }
    public bool IsDone { get; private set; }
    public int StatusCode { get; internal set; }
    /// <summary>Null on success; else what went wrong ("timeout", "HTTP 404 Not Found", …).</summary>
    public string? Error { get; internal set; }
    public bool Succeeded => IsDone && Error is null;
    public byte[] Bytes { get; internal set; } = Array.Empty<byte>();
    public string Text { get; internal set; } = "";
    /// <summary>The downloaded picture, for picture requests.</summary>
    public Texture? Texture { get; internal set; }
    internal ImageData? DecodedImage;

    /// <summary>Listeners run on the main thread when the request completes; the same listener is added once.</summary>
    public event Action<HttpRequest> Completed
    {
        add { if (!_listeners.Contains(value)) _listeners.Add(value); if (IsDone) value(this); }
        remove => _listeners.Remove(value);
    }

    public void Abort() => Cancel.Cancel();

    internal void Complete()
    {
        if (DecodedImage is not null) Texture = new Texture(DecodedImage, Resources.NameOf(new Uri(Url).AbsolutePath));
        IsDone = true;
        foreach (var l in _listeners.ToArray()) l(this);
    }
}
