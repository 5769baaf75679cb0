using System.Reflection;

namespace Korvane.Runtime;

/// <summary>The application: quitting, frame rate, version, links.</summary>
public static class Application
{
    /// <summary>Ends the frame loop after the current frame.</summary>
    public static void Quit() => GameRuntime.Current.QuitRequested = true;

    /// <summary>Frames per second the loop is paced to; 0 or less runs unpaced.</summary>
    public static int TargetFrameRate
    {
        get => GameRuntime.Current.App.TargetFrameRate;
        set => GameRuntime.Current.App.TargetFrameRate = value;
    }

    /// <summary>The application's version text ("1.0.0").</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>Opens an http or https address in the system's browser; any other address is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        return GameRuntime.Current.Backend.OpenUrl(uri.AbsoluteUri);
    }

    private static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            int plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return asm.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
