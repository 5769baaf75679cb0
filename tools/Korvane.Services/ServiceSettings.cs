using Microsoft.Extensions.Configuration;

namespace Korvane.Services;

/// <summary>
/// Everything the service is configured with. Read from the environment (or any other configuration source)
/// by <see cref="FromConfiguration"/>; tests and other hosts build it directly.
/// </summary>
public sealed record ServiceSettings
{
    public const string KeyVariable = "KORVANE_SERVICE_KEY";
    public const string SqliteVariable = "KORVANE_SERVICE_DB";
    public const string PostgresVariable = "KORVANE_SERVICE_POSTGRES";
    public const string PromoImageVariable = "KORVANE_PROMO_IMAGE";
    public const string PromoTitleVariable = "KORVANE_PROMO_TITLE";
    public const string PromoLinkVariable = "KORVANE_PROMO_LINK";

    /// <summary>The shared key every submission must carry.</summary>
    public required string Key { get; init; }

    /// <summary>The SQLite file, used when no PostgreSQL connection string is given.</summary>
    public string SqlitePath { get; init; } = DefaultSqlitePath();

    /// <summary>A PostgreSQL connection string; when set, the table lives there instead of the SQLite file.</summary>
    public string? PostgresConnection { get; init; }

    /// <summary>The promotion's picture address; without one the promotion answer is empty.</summary>
    public string? PromoImage { get; init; }

    /// <summary>The promotion's second field, a title for people reading the answer; the game does not use it.</summary>
    public string? PromoTitle { get; init; }

    /// <summary>The address the promotion's picture leads to.</summary>
    public string? PromoLink { get; init; }

    /// <summary>Accepted submissions per player id in <see cref="RateWindow"/>.</summary>
    public int SubmissionsPerPlayer { get; init; } = 10;

    /// <summary>Requests of any kind per client address in <see cref="RateWindow"/>.</summary>
    public int RequestsPerAddress { get; init; } = 300;

    public TimeSpan RateWindow { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>The largest request body accepted, in bytes; a submission is about a hundred.</summary>
    public long MaxBodyBytes { get; init; } = 4096;

    public static ServiceSettings FromConfiguration(IConfiguration config)
    {
        string? Value(string name) => string.IsNullOrWhiteSpace(config[name]) ? null : config[name]!.Trim();

        return new ServiceSettings
        {
            Key = Value(KeyVariable) ?? "",
            SqlitePath = Value(SqliteVariable) ?? DefaultSqlitePath(),
            PostgresConnection = Value(PostgresVariable),
            PromoImage = Value(PromoImageVariable),
            PromoTitle = Value(PromoTitleVariable),
            PromoLink = Value(PromoLinkVariable),
        };
    }

    /// <summary>The reasons these settings cannot run a service; empty when they can.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (string.IsNullOrWhiteSpace(Key))
            problems.Add($"no service key: set {KeyVariable} to the key the game sends");
        if (PromoImage is null && PromoLink is not null)
            problems.Add($"{PromoLinkVariable} is set without {PromoImageVariable}");
        CheckPromoAddress(PromoImage, PromoImageVariable, problems);
        CheckPromoAddress(PromoLink, PromoLinkVariable, problems);
        if (PromoTitle is not null && (PromoTitle.Contains(',') || PromoTitle.Any(char.IsControl)))
            problems.Add($"{PromoTitleVariable} must not contain commas or control characters");
        if (SubmissionsPerPlayer < 1 || RequestsPerAddress < 1 || RateWindow <= TimeSpan.Zero || MaxBodyBytes < 256)
            problems.Add("the rate limits and the body limit must be positive (the body limit at least 256 bytes)");
        return problems;
    }

    // The answer is comma-separated, so an address with a comma or a line break would shift the fields.
    private static void CheckPromoAddress(string? address, string variable, List<string> problems)
    {
        if (address is null) return;
        bool web = Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
        if (!web || address.Contains(',') || address.Any(char.IsWhiteSpace))
            problems.Add($"{variable} must be one http or https address without commas or spaces");
    }

    /// <summary>$XDG_DATA_HOME/korvane/service/highscores.db, or ~/.local/share/... when the variable is unset.</summary>
    public static string DefaultSqlitePath()
    {
        string? data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(data) || !Path.IsPathRooted(data))
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "korvane", "service", "highscores.db");
    }

    /// <summary>Which store the settings choose, for the start-up line (never the connection string: it may hold a password).</summary>
    public string StorageDescription => PostgresConnection is null ? $"SQLite file {SqlitePath}" : "PostgreSQL";

    public override string ToString() => $"ServiceSettings({StorageDescription})";
}
