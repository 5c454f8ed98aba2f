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

    /// <summary>
    /// The job being shared out. One object serves every job in turn (a frame hands out several, and
    /// a new one for each would be garbage every frame): it is filled while no worker holds it, and a
    /// worker tells one job from the next by its number.
    /// </summary>
    private sealed class Job
    {
        public Action<int> Body = null!;
        public int Count;
        public int Next;
        public int Left;
        public Exception? Failure;
        public int Number;
        /// <summary>Workers that have taken hold of the job and may still touch it.</summary>
        public int Holding;
    }

    private readonly Job _job = new();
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
        var job = _job;
        // No worker holds it (the last job waited for them all to let go), and none can take hold
        // while it is not the current one.
        job.Body = body;
        job.Count = count;
        job.Next = 0;
        job.Left = count;
        job.Failure = null;
        job.Number++;
        Exception? failure;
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
            // Withdraw the job, then wait for the workers still holding it to let go, before the
            // next job may refill it.
            Interlocked.Exchange(ref _current, null);
            var letGo = new SpinWait();
            while (Volatile.Read(ref job.Holding) > 0) letGo.SpinOnce(sleep1Threshold: -1);
            failure = job.Failure;
            job.Body = null!;
            job.Failure = null;
            Volatile.Write(ref _busy, 0);
        }
        if (failure != null) ExceptionDispatchInfo.Throw(failure);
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
        int done = 0;
        long idleSince = Stopwatch.GetTimestamp();
        while (true)
        {
            var job = Volatile.Read(ref _current);
            if (job != null && Volatile.Read(ref job.Number) != done)
            {
                // Take hold, then make sure it is still the current job: once withdrawn it may be
                // refilled for the next one at any moment.
                Interlocked.Increment(ref job.Holding);
                if (Volatile.Read(ref _current) == job)
                {
                    done = job.Number;
                    Work(job);
                    idleSince = Stopwatch.GetTimestamp();
                }
                Interlocked.Decrement(ref job.Holding);
                continue;
            }
            if (Stopwatch.GetTimestamp() - idleSince < WatchTicks)
            {
                Thread.SpinWait(40);
                continue;
            }
            Interlocked.Increment(ref _sleeping);
            job = Volatile.Read(ref _current);
            if (job == null || Volatile.Read(ref job.Number) == done) _wake.Wait();
            Interlocked.Decrement(ref _sleeping);
            idleSince = Stopwatch.GetTimestamp();
        }
    }
}
