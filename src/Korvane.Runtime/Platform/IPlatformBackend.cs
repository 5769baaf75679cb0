using Korvane.Runtime.Audio;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime;

/// <summary>What a runtime needs from the platform: the window (or its headless stand-in), input, drawing, sound
/// and text measurement. The runtime owns all semantics; a backend only moves pixels, samples and events.</summary>
public interface IPlatformBackend
{
    void Attach(GameRuntime runtime);
    void Detach();

    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Size of what is drawn, in pixels.</summary>
    int RenderWidth { get; }
    int RenderHeight { get; }
    int MonitorWidth { get; }
    int MonitorHeight { get; }

    /// <summary>Full screen is a borderless window the size of the monitor.</summary>
    bool FullScreen { get; set; }
    void SetWindowSize(int width, int height);

    ITextMetrics TextMetrics { get; }
    IAudioBackend Audio { get; }
    IRenderBackend Renderer { get; }

    /// <summary>Fills the input of the frame that begins (events since the last poll and the current state).</summary>
    void PollInput(RawInput input);

    /// <summary>Between frames: takes the window's pending events into the input of the next frame, so that a press
    /// and release between two frames are both seen.</summary>
    void PumpEvents(RawInput input);

    /// <summary>Between frames of an idle game: sleeps until the window has an event, <see cref="Wake"/> is called or
    /// the time is up.</summary>
    void WaitForEvents(int milliseconds);

    /// <summary>Ends a <see cref="WaitForEvents"/> now or the next one at once; safe from any thread (work posted to
    /// the main thread).</summary>
    void Wake();

    /// <summary>Opens an http or https address in the system's browser.</summary>
    bool OpenUrl(string url);

    /// <summary>The system clipboard's text, or null when it holds none.</summary>
    string? GetClipboardText();

    void SetClipboardText(string text);
}
