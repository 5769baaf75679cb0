using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Korvane.Services.Tests.Fixtures;

/// <summary>
/// A real PostgreSQL server for the tests. KORVANE_TEST_POSTGRES names one (CI starts the system's server and
/// sets it; an unreachable one fails the tests). Without it a private server is made with initdb in a temporary
/// folder on a free loopback port, run as the "postgres" user when the tests run as root, and removed at the end;
/// when PostgreSQL is not installed the tests skip with <see cref="Unavailable"/> as their message.
/// </summary>
public sealed class PostgresServer : IAsyncLifetime
{
    public const string Variable = "KORVANE_TEST_POSTGRES";

    private readonly List<string> schemas = [];
    private string? connectionString;
    private string? privateFolder;
    private string? binFolder;

    /// <summary>Why no server could be had; null when one runs.</summary>
    public string? Unavailable { get; private set; }

    public async Task InitializeAsync()
    {
        string? given = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrWhiteSpace(given))
        {
            connectionString = given;
            await using var connection = new NpgsqlConnection(given);
            await connection.OpenAsync(); // fails the tests: the server CI promised is not there
            return;
        }

        binFolder = FindBinaries();
        if (binFolder is null)
        {
            Unavailable = $"PostgreSQL tests skipped: no server ({Variable} is not set) and no initdb found to start "
                + "one (install the Debian package postgresql)";
            return;
        }
        try
        {
            connectionString = await StartPrivateServerAsync(binFolder);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            Unavailable = $"PostgreSQL tests skipped: {Variable} is not set and a private server did not start: {e.Message}";
        }
    }

    /// <summary>A connection string to a new, empty schema of this server, for one test.</summary>
    public async Task<string> NewSchemaAsync()
    {
        if (connectionString is null) throw new InvalidOperationException(Unavailable);
        string schema = "korvane_test_" + Guid.NewGuid().ToString("N")[..12];
        await using (var connection = new NpgsqlConnection(connectionString))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await command.ExecuteNonQueryAsync();
        }
        lock (schemas) schemas.Add(schema);
        return new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema }.ToString();
    }

    public async Task DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        if (privateFolder is not null)
        {
            Run(Path.Combine(binFolder!, "pg_ctl"), "-D", Path.Combine(privateFolder, "data"), "-m", "immediate", "-w", "stop");
            Directory.Delete(privateFolder, recursive: true);
            return;
        }
        if (connectionString is null || schemas.Count == 0) return;
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        foreach (string schema in schemas)
        {
            await using var command = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", connection);
            await command.ExecuteNonQueryAsync();
        }
    }

    private async Task<string> StartPrivateServerAsync(string bin)
    {
        privateFolder = Directory.CreateTempSubdirectory("korvane-pg-").FullName;
        string data = Path.Combine(privateFolder, "data");
        string password = Guid.NewGuid().ToString("N");
        string passwordFile = Path.Combine(privateFolder, "password");
        await File.WriteAllTextAsync(passwordFile, password + "\n");
        if (Environment.IsPrivilegedProcess) Run("chown", "-R", "postgres:postgres", privateFolder);

        int port = FreePort();
        Run(Path.Combine(bin, "initdb"), "-D", data, "-U", "korvane", "-E", "UTF8", "--no-locale",
            "--auth=scram-sha-256", "--pwfile=" + passwordFile);
        Run(Path.Combine(bin, "pg_ctl"), "-D", data, "-l", Path.Combine(privateFolder, "server.log"), "-w", "-t", "60",
            "-o", $"-p {port} -k {privateFolder} -c listen_addresses=127.0.0.1 -c fsync=off", "start");

        return new NpgsqlConnectionStringBuilder
        {
            Host = "127.0.0.1", Port = port, Username = "korvane", Password = password, Database = "postgres",
        }.ToString();
    }

    // PostgreSQL refuses to run as root, so as root every server command runs as the "postgres" user.
    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Environment.IsPrivilegedProcess && program != "chown")
        {
            start.FileName = "runuser";
            foreach (string a in new[] { "-u", "postgres", "--", program }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = program;
        }
        foreach (string a in args) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(90_000))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{Path.GetFileName(program)} did not finish");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {error.Trim()} {output.GetAwaiter().GetResult().Trim()}");
    }

    private static string? FindBinaries()
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string initdb = Path.Combine(folder, "initdb");
            if (File.Exists(initdb) && File.Exists(Path.Combine(folder, "pg_ctl")))
                return Path.GetDirectoryName(Path.GetFullPath(ResolveLink(initdb)));
        }
        // Debian keeps the server programs out of PATH, one folder per major version.
        const string debian = "/usr/lib/postgresql";
        if (!Directory.Exists(debian)) return null;
        return Directory.GetDirectories(debian)
            .Select(v => Path.Combine(v, "bin"))
            .Where(b => File.Exists(Path.Combine(b, "initdb")))
            .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out int major) ? major : 0)
            .FirstOrDefault();
    }

    private static string ResolveLink(string path) =>
        new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
