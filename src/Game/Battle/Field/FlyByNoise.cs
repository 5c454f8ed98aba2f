using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Field;

/// <summary>An aircraft's roar, heard as it passes over the part of the field in view.</summary>
public sealed class FlyByNoise : Component
{
    public AudioSource _engine = null!;
    /// <summary>How far ahead of the view's centre the roar starts (it peaks half its length later).</summary>
    public float Lead = 12f;

    private bool _played;

    protected override void Update()
    {
        if (_played) return;
        var cam = CameraController.Instance;
        float viewX = cam != null ? cam.Transform.Position.X : 0;
        if (Transform.Position.X < viewX - Lead) return;
        _engine.Play();
        _played = true;
    }
}
