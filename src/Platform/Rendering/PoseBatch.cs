using Trenchline.Platform.Core;

namespace Trenchline.Platform.Rendering;

/// <summary>
/// The animators that moved this frame, posed together once the Update phase is over (and again
/// before the frame ends, for any that moved later). Each animator writes only its own body parts,
/// so a crowd's poses are shared out over several threads.
/// </summary>
internal sealed class PoseBatch
{
    /// <summary>Below this many animators a frame, handing them out to threads does not pay.</summary>
    public const int ParallelFrom = 256;
    private const int Chunk = 64;

    private Animator[] _pending = new Animator[256];
    private int _count;
    private readonly Action<int> _poseChunk;
    private readonly JobPool _jobs;

    public PoseBatch(JobPool jobs)
    {
        _jobs = jobs;
        _poseChunk = PoseChunk;
    }

    public void Request(Animator animator)
    {
        if (_count == _pending.Length) Array.Resize(ref _pending, _count * 2);
        _pending[_count++] = animator;
    }

    public void Run()
    {
        if (_count == 0) return;
        if (_count < ParallelFrom)
            for (int i = 0; i < _count; i++) _pending[i].ApplyPose();
        else
            _jobs.Run((_count + Chunk - 1) / Chunk, _poseChunk);
        Array.Clear(_pending, 0, _count);
        _count = 0;
    }

    private void PoseChunk(int chunk)
    {
        int end = Math.Min(_count, (chunk + 1) * Chunk);
        for (int i = chunk * Chunk; i < end; i++) _pending[i].ApplyPose();
    }
}
