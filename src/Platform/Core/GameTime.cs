namespace Trenchline.Platform.Core;

/// <summary>
/// Frame time and time scale. Frame time = real frame time (capped at 1/3 s) × time scale × speed;
/// a time scale of 0 freezes everything that runs on game time while real time goes on.
/// </summary>
public sealed class GameTime
{
    public const float MaxFrameTime = 1f / 3f;
    public const float FixedStep = 0.02f;
    public const float MaxSpeed = 4f;
    private float _timeScale = 1f;
    private float _speed = 1f;

    /// <summary>Game seconds of this frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame (capped).</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since the world started.</summary>
    public float Time { get; private set; }
    /// <summary>Real seconds since the world started.</summary>
    public float RealTime { get; private set; }
    public int FrameCount { get; private set; }
    public float FixedDeltaTime => FixedStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>
    /// A fast-forward factor on top of the time scale (1 to <see cref="MaxSpeed"/>). Kept apart from the
    /// time scale, so whatever freezes or restores the time scale never stores or undoes a fast-forward.
    /// </summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 1 : Math.Clamp(value, 1, MaxSpeed);
    }

    internal void Advance(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        UnscaledDeltaTime = Math.Min(realSeconds, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * _timeScale * _speed;
        Time += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
