using Korvane.Services.Tests.Fixtures;

namespace Korvane.Services.Tests;

[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresServer>
{
    public const string Name = "PostgreSQL";
}

/// <summary>The service's checks on a real PostgreSQL server: a new schema for each test.</summary>
[Collection(PostgresCollection.Name)]
public sealed class ServiceChecksOnPostgres(PostgresServer server) : ServiceChecks
{
    protected override async Task<ServiceSettings> NewSettingsAsync()
    {
        Skip.If(server.Unavailable is not null, server.Unavailable);
        return new ServiceSettings { Key = TestService.Key, PostgresConnection = await server.NewSchemaAsync() };
    }
}
