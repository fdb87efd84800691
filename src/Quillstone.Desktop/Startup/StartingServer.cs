using System.Runtime.ExceptionServices;
using Quillstone.LocalServer;

namespace Quillstone.Desktop;

/// <summary>The local server while it starts on the pool, off the way to the first frame, and after; or none.</summary>
sealed class StartingServer(Task<LocalGameServer>? starting) : IDisposable
{
    readonly Task<LocalGameServer>? started = starting?.ContinueWith(Watch, TaskContinuationOptions.ExecuteSynchronously);

    bool isReported;

    /// <exception cref="StartupException">It could not start, such as for a database that cannot be opened.</exception>
    public void ThrowIfFailed()
    {
        if (isReported || started is not { IsFaulted: true, Exception.InnerException: { } error })
            return;
        isReported = true;
        if (Disk.IsFailure(error))
            throw new StartupException($"本地服务器无法启动：{error.Message}") { IsShown = true };
        ExceptionDispatchInfo.Throw(error);
    }

    // Thrown again as it was, and not wrapped, so that a failure of the disk can be told from others.
    static LocalGameServer Watch(Task<LocalGameServer> start)
    {
        var server = start.GetAwaiter().GetResult();
        server.Faulted += PlatformLog.Exception;
        return server;
    }

    public void Dispose()
    {
        if (started is null)
            return;
        try
        {
            started.Result.Dispose();
        }
        catch (AggregateException error) when (!isReported)
        {
            // The game ended before a frame saw it.
            Console.Error.WriteLine($"quillstone: The local server did not start: {error.InnerException?.Message}");
        }
        catch (AggregateException)
        {
            // Reported already by the frame that saw it.
        }
    }
}
