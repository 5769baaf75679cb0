using System.Threading.RateLimiting;
using Korvane.Services.Checks;
using Korvane.Services.Endpoints;
using Korvane.Services.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;

namespace Korvane.Services;

/// <summary>
/// The high-score and promotion service. <see cref="RunAsync"/> is the command line; <see cref="StartAsync"/>
/// starts one inside another program (a test fixture) and hands back its address.
/// </summary>
public sealed class ReferenceService : IAsyncDisposable
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    private readonly WebApplication app;

    private ReferenceService(WebApplication app, IReadOnlyList<Uri> addresses)
    {
        this.app = app;
        Addresses = addresses;
    }

    /// <summary>The addresses the service listens on, with the real port when port 0 was asked for.</summary>
    public IReadOnlyList<Uri> Addresses { get; }

    /// <summary>The first address, e.g. http://127.0.0.1:41234/.</summary>
    public Uri Address => Addresses[0];

    /// <summary>
    /// Starts a service with these settings on <paramref name="url"/> (by default a free port on loopback) and
    /// returns once it answers. Throws <see cref="ArgumentException"/> for settings that cannot run.
    /// </summary>
    public static async Task<ReferenceService> StartAsync(
        ServiceSettings settings, string url = "http://127.0.0.1:0", LogLevel logLevel = LogLevel.Warning,
        CancellationToken cancel = default)
    {
        IReadOnlyList<string> problems = settings.Problems();
        if (problems.Count > 0) throw new ArgumentException(string.Join("; ", problems), nameof(settings));

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(ReferenceService).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseUrls(url);
        builder.Logging.SetMinimumLevel(logLevel);
        WebApplication app = await BuildAsync(builder, settings, cancel);
        try
        {
            await app.StartAsync(cancel);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        return new ReferenceService(app, ListeningAddresses(app));
    }

    /// <summary>
    /// The command line: settings from the environment (and any other configuration source), the address from
    /// --urls (127.0.0.1:5080 by default). Returns the exit code: 2 when the settings cannot run a service.
    /// </summary>
    public static async Task<int> RunAsync(string[] args)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        var settings = ServiceSettings.FromConfiguration(builder.Configuration);
        IReadOnlyList<string> problems = settings.Problems();
        if (problems.Count > 0)
        {
            foreach (string problem in problems) Console.Error.WriteLine($"korvane-services: {problem}");
            return 2;
        }
        if (string.IsNullOrEmpty(builder.Configuration[WebHostDefaults.ServerUrlsKey]))
            builder.WebHost.UseUrls(DefaultUrl);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        // A failed start is told below in one line; the host would add its stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical);

        WebApplication app;
        try
        {
            app = await BuildAsync(builder, settings, CancellationToken.None);
            await app.StartAsync();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException
                                   or ArgumentException or System.Data.Common.DbException)
        {
            Console.Error.WriteLine($"korvane-services: cannot start: {e.Message}");
            return 1;
        }

        Console.WriteLine($"korvane-services: high scores in {settings.StorageDescription}");
        foreach (Uri address in ListeningAddresses(app))
            Console.WriteLine($"korvane-services: listening on {address.ToString().TrimEnd('/')}");
        await app.WaitForShutdownAsync();
        await app.DisposeAsync();
        return 0;
    }

    private static async Task<WebApplication> BuildAsync(
        WebApplicationBuilder builder, ServiceSettings settings, CancellationToken cancel)
    {
        builder.Logging.ClearProviders().AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "yyyy-MM-dd HH:mm:ss ";
            console.UseUtcTimestamp = true;
        });
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = 16;
            form.KeyLengthLimit = 64;
            form.ValueLengthLimit = (int)settings.MaxBodyBytes;
            form.MultipartBodyLengthLimit = settings.MaxBodyBytes;
        });
        builder.Services.AddSingleton(_ => ScoreStores.Create(settings));
        builder.Services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limits.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http =>
                RateLimitPartition.GetSlidingWindowLimiter(
                    http.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                    _ => Window(settings.RequestsPerAddress, settings.RateWindow)));
            limits.OnRejected = (rejected, cancelled) =>
            {
                rejected.HttpContext.Response.ContentType = "text/plain; charset=utf-8";
                return new ValueTask(rejected.HttpContext.Response.WriteAsync("too many requests", cancelled));
            };
        });

        WebApplication app = builder.Build();
        var store = app.Services.GetRequiredService<IScoreStore>();
        await store.InitializeAsync(cancel);

        var perPlayer = PartitionedRateLimiter.Create<int, int>(uid =>
            RateLimitPartition.GetSlidingWindowLimiter(uid, _ => Window(settings.SubmissionsPerPlayer, settings.RateWindow)));
        app.Lifetime.ApplicationStopped.Register(perPlayer.Dispose);

        app.UseRateLimiter();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Korvane.Services");
        new HighScoreEndpoints(new ServiceKey(settings.Key), store, perPlayer, log).Map(app);
        new PromoEndpoint(settings).Map(app);
        return app;
    }

    // A sliding window in six steps: a burst at the end of one minute does not buy a fresh allowance at once.
    private static SlidingWindowRateLimiterOptions Window(int permits, TimeSpan window) => new()
    {
        PermitLimit = permits,
        Window = window,
        SegmentsPerWindow = 6,
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    private static IReadOnlyList<Uri> ListeningAddresses(WebApplication app)
    {
        var server = app.Services.GetRequiredService<IServer>();
        ICollection<string> bound = server.Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
        return bound.Select(a => new Uri(a)).ToList();
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
