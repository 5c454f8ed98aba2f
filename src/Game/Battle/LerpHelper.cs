using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle;

/// <summary>Brings its entity down from the sky onto the last aim point, and leaves it there.</summary>
public sealed class LerpHelper : Component
{
    /// <summary>The height things drop from.</summary>
    public const float SkyY = 5.7f;

    public bool _shouldLerp;
    public float _timeStartedLerping;
    public float _lerpTime = 0.5f;
    public Vector2 _startPostion;
    public Vector2 _endPosition;

    protected override void Start()
    {
        var aim = Crosshairs.Instance?.LastPosition ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        _startPostion = new Vector2(aim.X, SkyY);
        _endPosition = aim;
        StartLerping();
    }

    /// <summary>Starts the drop over again from now.</summary>
    public void StartLerping()
    {
        _timeStartedLerping = Time.Time;
        _shouldLerp = true;
    }

    protected override void Update()
    {
        if (_shouldLerp) Transform.Position = new Vector3(Along(_startPostion, _endPosition, _timeStartedLerping, _lerpTime, Time.Time), 0);
    }

    /// <summary>Where a drop that began at <paramref name="startedAt"/> and takes <paramref name="seconds"/> is at <paramref name="now"/>.</summary>
    internal static Vector2 Along(Vector2 from, Vector2 to, float startedAt, float seconds, float now)
    {
        float t = seconds > 0 ? Math.Clamp((now - startedAt) / seconds, 0f, 1f) : 1f;
        return Vector2.Lerp(from, to, t);
    }
}
