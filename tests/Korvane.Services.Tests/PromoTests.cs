/*
 * Checks how the promotion settings turn into the answer of the promotion request, and which of
 * them stop the service from starting. Settings supplies a valid key and a database in the test's
 * own temporary folder, so the rows differ only in image, title and link. One test starts the
 * service and compares its answer; the other expects the same settings to be reported by Problems
 * and refused by StartAsync.
 */
using System.Net;
using Korvane.Services.Tests.Fixtures;

namespace Korvane.Services.Tests;

public sealed class PromoTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("korvane-service-");

    private ServiceSettings Settings(string? image = null, string? title = null, string? link = null) => new()
    {
        Key = TestService.Key,
        SqlitePath = Path.Combine(folder.FullName, "scores.db"),
        PromoImage = image,
        PromoTitle = title,
        PromoLink = link,
    };

    /// <summary>
    /// The fields are image, title and link. A missing title or link leaves its place empty between
    /// the commas, while no promotion at all gives an empty answer.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "")]
    [InlineData("https://example.org/promo.png", "Other Game", "https://example.org/other", "https://example.org/promo.png,Other Game,https://example.org/other")]
    [InlineData("https://example.org/promo.png", null, "https://example.org/other", "https://example.org/promo.png,,https://example.org/other")]
    [InlineData("https://example.org/promo.png", null, null, "https://example.org/promo.png,,")]
    public async Task The_promotion_answer_comes_from_the_settings(string? image, string? title, string? link, string answer)
    {
        // The service is disposed when the method ends, before Dispose deletes the folder holding
        // its database.
        await using var service = await TestService.StartAsync(Settings(image, title, link));
        Assert.Equal((HttpStatusCode.OK, answer), await service.GetAsync("/gmg/bkng-promo.php?id=26"));
    }

    [Theory]
    [InlineData(null, null, "https://example.org/")]            // a link to nothing
    [InlineData("ftp://example.org/p.png", null, null)]
    [InlineData("javascript:alert(1)", null, null)]
    [InlineData("promo.png", null, null)]
    [InlineData("https://example.org/a,b.png", null, null)]     // a comma would shift the fields
    [InlineData("https://example.org/p.png", null, "https://example.org/x y")]
    [InlineData("https://example.org/p.png", "One, Two", null)]
    public async Task Promotion_settings_that_would_break_the_answer_keep_the_service_from_starting(string? image, string? title, string? link)
    {
        ServiceSettings settings = Settings(image, title, link);
        Assert.NotEmpty(settings.Problems());
        // ThrowsAsync wants exactly ArgumentException; a derived type would fail the test.
        await Assert.ThrowsAsync<ArgumentException>(() => ReferenceService.StartAsync(settings));
    }

    public void Dispose() => folder.Delete(recursive: true);
}
