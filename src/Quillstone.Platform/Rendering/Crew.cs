using System.Runtime.ExceptionServices;

namespace Quillstone.Platform;

/// <summary>
/// Threads that take a share each of one piece of work, the calling thread the first share. They wait without spinning between
/// pieces, and a piece allocates nothing; a thread that has waited long for one ends, and the next piece starts it again.
/// </summary>
sealed class Crew : IDisposable
{
    static readonly TimeSpan Idle = TimeSpan.FromSeconds(2);
    readonly Lock gate = new();
    readonly SemaphoreSlim[] starts;
    readonly bool[] running;
    readonly CountdownEvent ends = new(0);
    Action<int>? work;
    ExceptionDispatchInfo? failure;
    bool disposed;

    /// <param name="size">The shares of each piece, the caller's among them.</param>
    public Crew(int size)
    {
        Size = Math.Max(1, size);
        starts = new SemaphoreSlim[Size - 1];
        running = new bool[Size - 1];
        for (var index = 0; index < starts.Length; index++)
            starts[index] = new SemaphoreSlim(0);
    }

    public int Size { get; }

    /// <summary>Runs the work once for each share, 0 on this thread, and returns when all are done; a failure of any is thrown.</summary>
    public void Run(Action<int> piece)
    {
        (work, failure) = (piece, null);
        ends.Reset(starts.Length);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            for (var index = 0; index < starts.Length; index++)
            {
                if (!running[index])
                {
                    running[index] = true;
                    new Thread(Serve) { IsBackground = true, Name = "Drawing" }.Start(index);
                }
                starts[index].Release();
            }
        }
        try
        {
            piece(0);
        }
        finally
        {
            ends.Wait();
            work = null;
        }
        failure?.Throw();
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            for (var index = 0; index < starts.Length; index++)
                if (running[index])
                    starts[index].Release();
        }
    }

    void Serve(object? state)
    {
        var index = (int)state!;
        var start = starts[index];
        while (true)
        {
            if (!start.Wait(Idle))
            {
                lock (gate)
                {
                    // A piece may have come just as the wait ran out.
                    if (start.CurrentCount == 0)
                    {
                        running[index] = false;
                        return;
                    }
                }
                start.Wait();
            }
            if (Volatile.Read(ref disposed))
                return;
            try
            {
                work!(index + 1);
            }
            catch (Exception error)
            {
                Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(error), null);
            }
            finally
            {
                ends.Signal();
            }
        }
    }
}
