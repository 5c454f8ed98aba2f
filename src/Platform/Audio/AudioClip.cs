namespace Trenchline.Platform.Audio;

/// <summary>A synthesised sound: 16-bit mono samples.</summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Id { get; }
    public float Length => Samples.Length / (float)SampleRate;
}

/// <summary>The sound output of a backend. Voices are handles; a stopped or finished voice is ignored.</summary>
public interface IAudioOut
{
    bool Available { get; }
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Called once per frame so looping voices can restart.</summary>
    void Update();
}

public sealed class SilentAudio : IAudioOut
{
    public bool Available => false;
    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void Update() { }
}
