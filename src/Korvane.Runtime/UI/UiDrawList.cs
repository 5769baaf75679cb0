namespace Korvane.Runtime;

/// <summary>The interface of one frame, in drawing order. Reused from frame to frame (no allocation).</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[256];

    public int Count { get; private set; }
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }
    /// <summary>The whole picture turned by 180 degrees.</summary>
    public bool Flipped { get; internal set; }

    public ref UiDrawCommand this[int index] => ref _items[index];

    internal void Clear() => Count = 0;

    internal ref UiDrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = default;
        return ref _items[Count++];
    }
}
