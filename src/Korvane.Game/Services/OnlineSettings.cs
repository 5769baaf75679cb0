using System.Text.Json;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// Where the game's online services are: the high-score and promotion service's base address and key, and the
/// pages the store and rating buttons open. Each value comes from its environment variable, else from
/// <c>$XDG_CONFIG_HOME/korvane/services.json</c> (<c>url</c>, <c>key</c>, <c>store_url</c>, <c>rate_url</c>).
/// A value that cannot be used is left out with a reason in <see cref="Problems"/>. The key is never shown:
/// <see cref="ToString"/> only says whether there is one.
/// </summary>
public sealed class OnlineSettings
{
    public const string UrlVariable = "KORVANE_SERVICE_URL";
    public const string KeyVariable = "KORVANE_SERVICE_KEY";
    public const string StoreUrlVariable = "KORVANE_STORE_URL";
    public const string RateUrlVariable = "KORVANE_RATE_URL";
    public const string FileName = "services.json";

    /// <summary>No service and no pages: the high-score screen shows its error text, nothing is sent.</summary>
    public static readonly OnlineSettings None = new(null, "", null, null, Array.Empty<string>());

    public OnlineSettings(Uri? serviceUrl, string key, Uri? storeUrl, Uri? rateUrl, IReadOnlyList<string>? problems = null)
    {
        ServiceUrl = serviceUrl;
        Key = key;
        StoreUrl = storeUrl;
        RateUrl = rateUrl;
        Problems = problems ?? Array.Empty<string>();
    }

    /// <summary>The service's base address (http or https), or null when none is configured.</summary>
    public Uri? ServiceUrl { get; }
    /// <summary>The key sent with every submission; empty when none is configured.</summary>
    public string Key { get; }
    /// <summary>The page listing the maker's games (https), or null.</summary>
    public Uri? StoreUrl { get; }
    /// <summary>The page where the player rates this game (https), or null.</summary>
    public Uri? RateUrl { get; }
    /// <summary>Why configured values were left out, one line each (never containing the key).</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The key may travel to the service: it is encrypted on the way (https) or never leaves this machine.</summary>
    public bool KeyMayBeSent => ServiceUrl is { } u && StaysPrivate(u);

    /// <summary>What goes to or comes from this address is encrypted on the way (https) or never leaves this machine
    /// (http to loopback).</summary>
    public static bool StaysPrivate(Uri address) =>
        address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback);

    /// <summary>An endpoint under the service's base address ("/games/highscores/get-scores.php?id=26").</summary>
    public string? Endpoint(string pathAndQuery) =>
        ServiceUrl is null ? null : ServiceUrl.AbsoluteUri.TrimEnd('/') + pathAndQuery;

    public override string ToString() =>
        $"service {(ServiceUrl is null ? "none" : ServiceUrl.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped))}" +
        $", key {(Key.Length > 0 ? "set" : "none")}, store page {(StoreUrl is null ? "none" : "set")}, rating page {(RateUrl is null ? "none" : "set")}";

    private static readonly PerRuntime<Holder> s_current = new();

    /// <summary>The settings of the running game, read from the environment and the file on first use.</summary>
    public static OnlineSettings Current
    {
        get
        {
            var holder = s_current.Value;
            if (holder.Settings is null)
            {
                holder.Settings = FromEnvironment();
                Log.Info("Online services: " + holder.Settings);
                foreach (var problem in holder.Settings.Problems) Log.Warn("Online services: " + problem);
            }
            return holder.Settings;
        }
    }

    /// <summary>Sets the settings of the current runtime (tests, and hosts that configure the game themselves).</summary>
    public static void UseForThisRuntime(OnlineSettings settings) => s_current.Value.Settings = settings;

    /// <summary>The settings from this process's environment and the user's configuration folder.</summary>
    public static OnlineSettings FromEnvironment() =>
        Read(Environment.GetEnvironmentVariable, ConfigFilePath(Environment.GetEnvironmentVariable));

    /// <summary>The file <see cref="FileName"/> in the configuration folder (<c>$XDG_CONFIG_HOME</c>, else ~/.config).</summary>
    public static string ConfigFilePath(Func<string, string?> environment) =>
        Path.Combine(new UserFolders(environment, UserFolders.Current.Home).Config, "korvane", FileName);

    /// <summary>Reads the settings: each value from its variable when that is set, else from the file (if any).</summary>
    public static OnlineSettings Read(Func<string, string?> environment, string? filePath)
    {
        var problems = new List<string>();
        var file = filePath is null ? null : ReadFile(filePath, problems);

        string? Value(string variable, string member)
        {
            var v = environment(variable);
            if (!string.IsNullOrWhiteSpace(v)) return v.Trim();
            return file is not null && file.TryGetValue(member, out var f) && !string.IsNullOrWhiteSpace(f) ? f.Trim() : null;
        }

        var url = WebAddress(Value(UrlVariable, "url"), "the service address", httpsOnly: false, baseAddress: true, problems);
        var key = Value(KeyVariable, "key") ?? "";
        if (key.Any(char.IsControl)) { problems.Add("the service key contains control characters: left out"); key = ""; }
        var store = WebAddress(Value(StoreUrlVariable, "store_url"), "the store page", httpsOnly: true, baseAddress: false, problems);
        var rate = WebAddress(Value(RateUrlVariable, "rate_url"), "the rating page", httpsOnly: true, baseAddress: false, problems);
        if (url is not null && key.Length > 0 && !StaysPrivate(url))
            problems.Add("the service address is plain http on another machine: the key is not sent there, so scores are not submitted (use https)");
        return new OnlineSettings(url, key, store, rate, problems);
    }

    // A base address gets paths appended, so it has no query or fragment; no address carries a user name or password.
    private static Uri? WebAddress(string? text, string what, bool httpsOnly, bool baseAddress, List<string> problems)
    {
        if (text is null) return null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host)
            || (uri.Scheme != Uri.UriSchemeHttps && (httpsOnly || uri.Scheme != Uri.UriSchemeHttp)))
        {
            problems.Add($"{what} is not an {(httpsOnly ? "https" : "http or https")} address: left out");
            return null;
        }
        if (uri.UserInfo.Length > 0)
        {
            problems.Add($"{what} carries a user name or password: left out");
            return null;
        }
        if (baseAddress && (uri.Query.Length > 0 || uri.Fragment.Length > 0))
        {
            problems.Add($"{what} carries a query or a fragment: left out");
            return null;
        }
        return uri;
    }

    // The file's text members; anything else in it is ignored. Its contents never reach the log (it holds the key).
    private static Dictionary<string, string>? ReadFile(string path, List<string> problems)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{path} cannot be read ({e.GetType().Name}): its settings are left out");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{path} is not a JSON object: its settings are left out");
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String) values[member.Name] = member.Value.GetString()!;
                else problems.Add($"{path}: \"{member.Name}\" is not a text: left out");
            }
            return values;
        }
        catch (JsonException e)
        {
            problems.Add($"{path} is not valid JSON (line {e.LineNumber + 1}): its settings are left out");
            return null;
        }
    }

    private sealed class Holder
    {
        public OnlineSettings? Settings;
    }
}
