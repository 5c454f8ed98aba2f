/*
 * Tracks one voice in the world's audio output for Play, Stop and Volume; disabling or destroying
 * the component stops it. One-shots keep no handle, so Stop cannot reach them.
 */
using Trenchline.Platform.Core;

namespace Trenchline.Platform.Audio;

/// <summary>A sound source on an entity: play, stop, volume, looping. It falls silent when destroyed.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// Handle from the last Play; 0 means no voice, which is also what SilentAudio returns.
    /// </summary>
    private int _voice;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            // NaN is turned into 0 first because Math.Clamp would let it through.
            _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
            if (_voice != 0) World.Audio.SetVolume(_voice, Mute ? 0 : _volume);
        }
    }

    public bool IsPlaying => _voice != 0 && World.Audio.IsPlaying(_voice);

    /// <summary>Times <see cref="Play"/> or <see cref="PlayOneShot"/> started a sound (also without an audio device).</summary>
    public int PlayCount { get; private set; }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (Clip == null) return;
        // Must come before the new handle overwrites the old one, or the earlier voice could no
        // longer be stopped.
        Stop();
        PlayCount++;
        _voice = World.Audio.Play(Clip, Mute ? 0 : _volume, Loop);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        PlayCount++;
        // A muted one-shot is counted but not started. Volume 0.5 with scale 3 gives 1.5, clamped
        // to 1.
        if (!Mute) World.Audio.Play(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), false);
    }

    public void Stop()
    {
        if (_voice != 0) World.Audio.Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();
}
