using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Quillstone.LocalServer;

/// <summary>
/// Stands in for the publisher's servers, inside the game's process on a loopback port: the game API, the remote
/// configuration, the patch folder, the legal pages and sample pictures. It keeps a real ledger and pays no real money.
/// A data folder keeps its port from one start to the next while the port is free.
/// </summary>
public sealed class LocalGameServer : IDisposable
{
    const string PatchRoot = "/patch";

    // The port of the last start, so that addresses handed out before, such as the poster's, go on working.
    const string PortFile = "local-server.port";
    const int MaxBodyBytes = 4 << 20;

    readonly LocalServerOptions options;
    readonly Database database;
    readonly GameApi api;
    readonly WebApplication app;
    readonly Socket listener;

    LocalGameServer(LocalServerOptions options, Database database)
    {
        this.options = options;
        this.database = database;
        api = new GameApi(options, database);

        // Once handed over, the socket is the server's to close: the web host listens on it but leaves it open.
        listener = options.Listener ?? Listen(options.DataFolder);
        var handle = (ulong)listener.Handle;
        BaseUrl = AddressOf(listener);

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddSingleton<IHostLifetime, OwnedLifetime>();
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.ListenHandle(handle);
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
        });
        app = builder.Build();
        app.Run(Serve);
        try
        {
            Wait(() => app.StartAsync());
        }
        catch
        {
            Wait(() => app.DisposeAsync().AsTask());
            listener.Dispose();
            throw;
        }
    }

    /// <summary>Raised on a server thread for a request that failed through no fault of its own, such as a full disk.</summary>
    public event Action<Exception>? Faulted;

    /// <summary>Scheme, host and port of the game API and the remote configuration.</summary>
    public string BaseUrl { get; }

    public string PatchUrl => PatchUrlAt(BaseUrl);

    public string PageUrl => PageUrlAt(BaseUrl);

    public LocalServerSettings Settings => options.Settings;

    public static string PatchUrlAt(string baseUrl) => $"{baseUrl}{PatchRoot}/";

    public static string PageUrlAt(string baseUrl) => $"{baseUrl}/";

    /// <summary>
    /// A socket that listens on a loopback port, for a server to take over: the port of the last start in the data folder while
    /// that is free, else a free one. Its address is known at once, and a request waits in its queue until the server has started.
    /// </summary>
    public static Socket Listen(string dataFolder)
    {
        var portFile = Path.Combine(dataFolder, PortFile);
        var socket = Bound(RememberedPort(portFile)) ?? Bound(0)!;
        socket.Listen(512);
        Remember(portFile, ((IPEndPoint)socket.LocalEndPoint!).Port);
        return socket;
    }

    static Socket? Bound(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
            return socket;
        }
        catch (SocketException) when (port != 0)
        {
            socket.Dispose();
            return null;
        }
    }

    static int RememberedPort(string portFile)
    {
        try
        {
            return int.TryParse(File.ReadAllText(portFile), out var port) && port is > 0 and <= IPEndPoint.MaxPort ? port : 0;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    // The next start falls back to a free port anyway, so a folder that refuses the note changes only the address.
    static void Remember(string portFile, int port)
    {
        try
        {
            File.WriteAllText(portFile, port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Scheme, host and port of a server on the socket.</summary>
    public static string AddressOf(Socket listener) => $"http://{listener.LocalEndPoint}";

    /// <summary>Returns once the server is listening, on the socket of the options or else as <see cref="Listen"/> gives one.</summary>
    /// <exception cref="IOException">The database cannot be opened; the message names its file.</exception>
    public static LocalGameServer Start(LocalServerOptions options)
    {
        var database = Database.Open(options.DataFolder);
        try
        {
            return new LocalGameServer(options, database);
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    /// <summary>Every change to an account's balances, oldest first.</summary>
    public IReadOnlyList<LedgerEntry> Ledger(long uid) => database.Transact(() => Wallet.History(database, uid));

    public long Balance(long uid, Currency currency) =>
        Ledger(uid).Where(entry => entry.Currency == currency).Sum(entry => entry.Amount);

    public void Dispose()
    {
        Wait(async () =>
        {
            using var patience = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));
            await app.StopAsync(patience.Token);
            await app.DisposeAsync();
        });
        listener.Dispose();
        database.Dispose();
    }

    // On the pool: the caller's synchronisation context may run continuations only between frames.
    static void Wait(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    async Task Serve(HttpContext context)
    {
        try
        {
            await (await Answer(context.Request)).ExecuteAsync(context);
        }
        catch (Exception fault) when (fault is not (BadHttpRequestException or OperationCanceledException))
        {
            Faulted?.Invoke(fault);
            throw;
        }
    }

    async Task<IResult> Answer(HttpRequest request)
    {
        if (Below("/mossvane/api") is { } endpoint)
            return await api.Answer(request, endpoint);
        if (!HttpMethods.IsGet(request.Method))
            return Results.NotFound();
        if (Below("/corvel/api/app/config/v2") is { } app)
            return RemoteConfiguration.Answer(request.Query, app, Settings);
        if (Below(PatchRoot) is { } patch)
            return StaticFiles.Answer(options.PatchFolder, patch, "application/octet-stream");
        if (Below("/commonGame") is { } page)
            return StaticFiles.Answer(options.PagesFolder, page, "text/html; charset=utf-8");
        return Below(Samples.Root) is { } sample ? Samples.Answer(sample) : Results.NotFound();

        string? Below(string root) => request.Path.StartsWithSegments(root, out var rest) ? rest.Value?.TrimStart('/') : null;
    }

    /// <summary>Leaves the process's signals to the game, which ends the server when it ends itself.</summary>
    sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
