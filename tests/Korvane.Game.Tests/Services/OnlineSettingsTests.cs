namespace Korvane.Game.Tests.Services;

/// <summary>Where the game finds its services: the environment first, then services.json; unusable values are left out.</summary>
public sealed class OnlineSettingsTests : IDisposable
{
    private const string Key = "Kv7Qm2Xr9Lp4Tz8Wn3B";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "korvane-config-" + Guid.NewGuid().ToString("N"));

    public OnlineSettingsTests() => Directory.CreateDirectory(_dir);

    private OnlineSettings Read(Dictionary<string, string>? environment, string? file)
    {
        var path = Path.Combine(_dir, "services.json");
        if (file is not null) File.WriteAllText(path, file);
        else File.Delete(path);
        return OnlineSettings.Read(name => environment is not null && environment.TryGetValue(name, out var v) ? v : null, path);
    }

    [Fact]
    public void Each_value_comes_from_its_variable_else_from_the_file()
    {
        var fromFile = Read(null, $$"""
            { "url": "https://scores.example.org", "key": "{{Key}}",
              "store_url": "https://games.example.org/maker", "rate_url": "https://games.example.org/korvane#rate" }
            """);
        Assert.Equal(("https://scores.example.org/", Key), (fromFile.ServiceUrl!.AbsoluteUri, fromFile.Key));
        Assert.Equal("https://games.example.org/maker", fromFile.StoreUrl!.AbsoluteUri);
        Assert.Equal("https://games.example.org/korvane#rate", fromFile.RateUrl!.AbsoluteUri);
        Assert.Empty(fromFile.Problems);
        Assert.Equal("https://scores.example.org/games/highscores/get-scores.php?id=26",
            fromFile.Endpoint(CS_bkHighScoresScript.GetScoresPath + "26"));

        var mixed = Read(new() { [OnlineSettings.UrlVariable] = " http://127.0.0.1:5080/ " }, $$"""{ "url": "https://scores.example.org", "key": "{{Key}}" }""");
        Assert.Equal(("http://127.0.0.1:5080/", Key), (mixed.ServiceUrl!.AbsoluteUri, mixed.Key));
        Assert.Null(mixed.RateUrl);

        var none = Read(null, null);
        Assert.Null(none.ServiceUrl);
        Assert.Equal("", none.Key);
        Assert.Empty(none.Problems);
    }

    [Theory]
    [InlineData("url", "ftp://scores.example.org", "not an http or https address")]
    [InlineData("url", "file:///etc/passwd", "not an http or https address")]
    [InlineData("url", "scores.example.org", "not an http or https address")]
    [InlineData("url", "https://user:pass@scores.example.org", "user name or password")]
    [InlineData("url", "https://scores.example.org/?id=1", "query or a fragment")]
    [InlineData("store_url", "http://games.example.org/maker", "not an https address")]
    [InlineData("store_url", "market://search?q=pub:Maker", "not an https address")]
    [InlineData("rate_url", "javascript:alert(1)", "not an https address")]
    [InlineData("rate_url", "https://", "not an https address")]
    public void An_address_that_cannot_be_used_is_left_out_with_a_reason(string member, string value, string reason)
    {
        var settings = Read(null, $$"""{ "{{member}}": "{{value}}", "key": "{{Key}}" }""");
        Assert.Null(member switch { "url" => settings.ServiceUrl, "store_url" => settings.StoreUrl, _ => settings.RateUrl });
        Assert.Contains(settings.Problems, p => p.Contains(reason, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ \"url\": \"https://scores.example.org\", \"key\": \"KEY\"")]
    [InlineData("[\"https://scores.example.org\", \"KEY\"]")]
    [InlineData("{ \"url\": 5080, \"key\": \"KEY\" }")]
    public void A_broken_file_or_value_is_left_out_with_a_reason_that_never_shows_the_key(string text)
    {
        var settings = Read(null, text.Replace("KEY", Key));
        Assert.Null(settings.ServiceUrl);
        Assert.NotEmpty(settings.Problems);
        Assert.DoesNotContain(settings.Problems, p => p.Contains(Key, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://scores.example.org", true)]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("http://localhost:5080", true)]
    [InlineData("http://[::1]:5080", true)]
    [InlineData("http://scores.example.org", false)]
    [InlineData("http://192.168.1.20:5080", false)]
    public void The_key_may_travel_only_encrypted_or_within_this_machine(string url, bool allowed)
    {
        var settings = new OnlineSettings(new Uri(url), Key, null, null);
        Assert.Equal(allowed, settings.KeyMayBeSent);
        Assert.DoesNotContain(Key, settings.ToString(), StringComparison.Ordinal);
        Assert.Equal(allowed, !Read(new() { [OnlineSettings.UrlVariable] = url, [OnlineSettings.KeyVariable] = Key }, null).Problems.Any());
    }

    [Theory]
    [InlineData("  Anna  ", "Anna")]
    [InlineData("", "Player")]
    [InlineData(" \t\n ", "Player")]
    [InlineData("\u0000\u0007\u001b[31m", "[31m")]
    [InlineData("Ann\u202Ea\u200B", "Anna")]
    [InlineData("Smith, Anna", "Smith Anna")]
    [InlineData("Two\r\nLines\u2028Here", "Two Lines Here")]
    [InlineData("Anna  \t  Lee", "Anna Lee")]
    [InlineData("Robert'); DROP TABLE highscores;--", "Robert'); DROP T")]
    [InlineData("<b>Anna</b>", "<b>Anna</b>")]
    [InlineData("ÉlodieÉlodieÉlodie", "ÉlodieÉlodieÉlod")]
    [InlineData("Ольга Петровна Смирнова", "Ольга Петровна С")]
    public void A_name_is_sent_and_shown_as_plain_text_of_at_most_16_characters(string name, string expected) =>
        Assert.Equal(expected, PlainText.Name(name));

    [Fact]
    public void A_name_is_cut_between_characters_as_a_reader_counts_them()
    {
        // Emoji with a skin tone and letters with combining accents count one each and are never split.
        Assert.Equal(string.Concat(Enumerable.Repeat("👍🏽", 16)), PlainText.Name(string.Concat(Enumerable.Repeat("👍🏽", 20))));
        Assert.Equal(string.Concat(Enumerable.Repeat("e\u0301", 16)), PlainText.Name(string.Concat(Enumerable.Repeat("e\u0301", 30))));
        // A letter buried under hundreds of marks cannot make a name long.
        Assert.True(PlainText.Name("Z" + new string('\u0301', 500) + "oe").Length <= 64);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
