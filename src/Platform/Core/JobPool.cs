using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Trenchline.Platform.Core;

/// <summary>
/// A few worker threads that share out the frame's wide, short jobs (area bounds, the pair sweep,
/// the poses of a crowd): a job is split into numbered pieces, and the workers and the calling
/// thread take pieces until none are left. Between jobs the workers keep watching for a couple of
/// milliseconds before they sleep, because a frame hands out several jobs a fraction of a
/// millisecond apart and waking a sleeping thread costs about as much as such a job.
/// </summary>
/// <remarks>
/// A world reaches its pool through its services (<see cref="WorldServices.Jobs"/>); unless given
/// one of their own, worlds share <see cref="Shared"/>, whose threads live as long as the process.
/// A job asked for while another runs (a second world stepping on another thread) is simply done
/// on the caller.
/// </remarks>
internal sealed class JobPool
{
    private static readonly Lazy<JobPool> SharedPool = new(() => new JobPool(Math.Clamp(Environment.ProcessorCount - 1, 0, 7)));

    /// <summary>The process's pool, the one worlds use by default.</summary>
    public static JobPool Shared => SharedPool.Value;

    private static readonly long WatchTicks = Stopwatch.Frequency * 2 / 1000;

    private sealed class Job(Action<int> body, int count)
    {
        public readonly Action<int> Body = body;
        public readonly int Count = count;
        public int Next;
        public int Left = count;
        public Exception? Failure;
    }

    private readonly Thread[] _workers;
    private readonly SemaphoreSlim _wake = new(0);
    private Job? _current;
    private int _sleeping;
    private int _busy;

    private JobPool(int workers)
    {
        _workers = new Thread[workers];
        for (int i = 0; i < workers; i++)
        {
            _workers[i] = new Thread(WorkerLoop) { IsBackground = true, Name = "Trenchline worker " + (i + 1) };
            _workers[i].Start();
        }
    }

    /// <summary>Runs <paramref name="body"/> for 0 … <paramref name="count"/> − 1, spread over the workers and the caller; returns when all are done.</summary>
    public void Run(int count, Action<int> body)
    {
        if (count <= 0) return;
        if (count == 1 || _workers.Length == 0 || Interlocked.CompareExchange(ref _busy, 1, 0) != 0)
        {
            for (int i = 0; i < count; i++) body(i);
            return;
        }
        var job = new Job(body, count);
        try
        {
            // A full fence, paired with the one a worker takes before it sleeps: either it sees the
            // job, or this sees it asleep and wakes it.
            Interlocked.Exchange(ref _current, job);
            int sleeping = Volatile.Read(ref _sleeping);
            if (sleeping > 0) _wake.Release(Math.Min(sleeping, count - 1));
            Work(job);
            var spin = new SpinWait();
            while (Volatile.Read(ref job.Left) > 0) spin.SpinOnce(sleep1Threshold: -1);
        }
        finally
        {
            Volatile.Write(ref _busy, 0);
        }
        if (job.Failure != null) ExceptionDispatchInfo.Throw(job.Failure);
    }

    private static void Work(Job job)
    {
        while (true)
        {
            int i = Interlocked.Increment(ref job.Next) - 1;
            if (i >= job.Count) return;
            try
            {
                job.Body(i);
            }
            catch (Exception ex)
            {
                Interlocked.CompareExchange(ref job.Failure, ex, null);
            }
            finally
            {
                Interlocked.Decrement(ref job.Left);
            }
        }
    }

    private void WorkerLoop()
    {
        Job? done = null;
        long idleSince = Stopwatch.GetTimestamp();
        while (true)
        {
            var job = Volatile.Read(ref _current);
            if (job != null && job != done)
            {
                done = job;
                Work(job);
                idleSince = Stopwatch.GetTimestamp();
                continue;
            }
            if (Stopwatch.GetTimestamp() - idleSince < WatchTicks)
            {
                Thread.SpinWait(40);
                continue;
            }
            Interlocked.Increment(ref _sleeping);
            job = Volatile.Read(ref _current);
            if (job == null || job == done) _wake.Wait();
            Interlocked.Decrement(ref _sleeping);
            idleSince = Stopwatch.GetTimestamp();
        }
    }
}
