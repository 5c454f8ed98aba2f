using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle.Field;

/// <summary>A brief shake of the battle view when something big goes off; the camera itself stays where it is.</summary>
public sealed class CameraShake : Component
{
    public static CameraShake? Instance;

    private Camera? _camera;
    private float _strength;
    private float _left;
    private float _seconds = 1;
    private uint _seed = 0x9E3779B9;

    static CameraShake() => GameStatics.OnReset(() => Instance = null);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => _camera = GetComponent<Camera>();

    /// <summary>Shakes the view by up to <paramref name="strength"/> world units, fading over <paramref name="seconds"/>.</summary>
    public void Kick(float strength, float seconds)
    {
        // A smaller blast during a bigger one's shake adds nothing.
        if (strength <= _strength * Math.Max(0, _left / _seconds)) return;
        _strength = strength;
        _seconds = Math.Max(0.05f, seconds);
        _left = _seconds;
    }

    protected override void LateUpdate()
    {
        if (_camera == null) return;
        if (_left <= 0)
        {
            if (_camera.ShakeOffset != Vector2.Zero) _camera.ShakeOffset = Vector2.Zero;
            return;
        }
        _left -= Time.DeltaTime;
        float k = _strength * Math.Max(0, _left / _seconds);
        _camera.ShakeOffset = new Vector2(Next() * k, Next() * k * 0.6f);
    }

    private float Next()
    {
        _seed ^= _seed << 13; _seed ^= _seed >> 17; _seed ^= _seed << 5;
        return (_seed & 0xFFFF) / 32767.5f - 1f;
    }
}

/// <summary>On an effect: shakes the battle view as it appears.</summary>
public sealed class ShakeOnStart : Component
{
    public float Strength = 0.12f;
    public float Seconds = 0.35f;

    protected override void Start() => CameraShake.Instance?.Kick(Strength, Seconds);
}
