namespace Korvane.Services.Tests;

/// <summary>The service's checks on SQLite: a new file in a folder of this test's own.</summary>
public sealed class ServiceChecksOnSqlite : ServiceChecks, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("korvane-service-");

    protected override Task<ServiceSettings> NewSettingsAsync() => Task.FromResult(new ServiceSettings
    {
        Key = Fixtures.TestService.Key,
        SqlitePath = Path.Combine(folder.FullName, "scores.db"),
    });

    public void Dispose() => folder.Delete(recursive: true);
}
