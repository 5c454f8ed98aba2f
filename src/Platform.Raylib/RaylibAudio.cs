using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Trenchline.Platform.Audio;

namespace Trenchline.Platform.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Sound through Raylib's mixer. One-shot clips become a Sound plus a few aliases sharing its
/// samples, so rapid repeats (gunfire) overlap instead of cutting each other off. Looping clips
/// are streamed and refilled every frame, so the loop has no gap at its seam.
/// Without an output device everything is accepted and nothing plays.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOut, IDisposable
{
    private const int InstancesPerClip = 8;
    /// <summary>Stream sub-buffer in frames: large enough to outlast any frame hitch short of a stall.</summary>
    private const int StreamFrames = 8192;

    private readonly Dictionary<int, ClipSounds> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private readonly short[] _streamChunk = new short[StreamFrames];
    private int _lastVoice;
    private bool _open;

    internal RaylibAudio(Action<string> log)
    {
        // A machine without sound makes ALSA and Raylib print a screenful while probing;
        // one line of our own says the same.
        var raylibLog = RaylibBackend.RaylibLog;
        RaylibBackend.RaylibLog = null;
        var alsaHandler = QuietAlsa();
        try
        {
            Raylib.InitAudioDevice();
            _open = Raylib.IsAudioDeviceReady();
        }
        finally
        {
            if (alsaHandler != null) alsaHandler(IntPtr.Zero); // back to ALSA's own reporting
            RaylibBackend.RaylibLog = raylibLog;
        }
        if (!_open)
        {
            log("audio: no output device, running silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
    }

    public bool Available => _open;

    /// <summary>Mutes ALSA's error printing; returns the setter to restore it, or null without ALSA.</summary>
    private static delegate* unmanaged[Cdecl]<IntPtr, int> QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setter)) return null;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, int>)setter;
        delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> ignore = &IgnoreAlsaError;
        set((IntPtr)ignore);
        return set;
    }

    // ALSA's handler is variadic; ignoring every argument is safe with the C calling convention.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!_open || clip.Samples.Length == 0) return 0;
        volume = Math.Clamp(volume, 0f, 1f);
        int id = ++_lastVoice;
        if (loop)
        {
            var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
            var voice = new Voice { Loop = true, Stream = stream, Source = clip, Volume = volume };
            Raylib.SetAudioStreamVolume(stream, volume);
            Feed(voice);
            Raylib.PlayAudioStream(stream);
            _voices[id] = voice;
            return id;
        }

        var sounds = SoundsFor(clip);
        int slot = TakeSlot(sounds);
        var sound = sounds.Instances[slot];
        if (sounds.Owners[slot] != 0) _voices.Remove(sounds.Owners[slot]);
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        sounds.Owners[slot] = id;
        _voices[id] = new Voice { Sounds = sounds, Slot = slot, Volume = volume };
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.Loop) Raylib.UnloadAudioStream(v.Stream);
        else if (v.Sounds!.Owners[v.Slot] == voice)
        {
            Raylib.StopSound(v.Sounds.Instances[v.Slot]);
            v.Sounds.Owners[v.Slot] = 0;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        if (v.Loop) Raylib.SetAudioStreamVolume(v.Stream, v.Volume);
        else if (v.Sounds!.Owners[v.Slot] == voice) Raylib.SetSoundVolume(v.Sounds.Instances[v.Slot], v.Volume);
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.Loop) return true;
        return v.Sounds!.Owners[v.Slot] == voice && Raylib.IsSoundPlaying(v.Sounds.Instances[v.Slot]);
    }

    public void Update()
    {
        if (!_open) return;
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Loop) Feed(v);
            else if (v.Sounds!.Owners[v.Slot] != id || !Raylib.IsSoundPlaying(v.Sounds.Instances[v.Slot])) _ended.Add(id);
        }
        foreach (int id in _ended)
        {
            var v = _voices[id];
            if (v.Sounds!.Owners[v.Slot] == id) v.Sounds.Owners[v.Slot] = 0;
            _voices.Remove(id);
        }
    }

    /// <summary>Refills whichever stream halves the mixer has finished, wrapping around the clip.</summary>
    private void Feed(Voice v)
    {
        var samples = v.Source!.Samples;
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            for (int i = 0; i < StreamFrames; i++)
            {
                _streamChunk[i] = samples[v.Cursor];
                if (++v.Cursor == samples.Length) v.Cursor = 0;
            }
            fixed (short* p = _streamChunk) Raylib.UpdateAudioStream(v.Stream, p, StreamFrames);
        }
    }

    private ClipSounds SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var s)) return s;
        Sound sound;
        fixed (short* p = clip.Samples)
        {
            // Raylib copies (and converts) the samples into its own buffer here.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        s = new ClipSounds();
        s.Instances.Add(sound);
        _clips[clip.Id] = s;
        return s;
    }

    /// <summary>A free instance, a new alias while under the limit, else the longest-playing one.</summary>
    private static int TakeSlot(ClipSounds s)
    {
        for (int i = 0; i < s.Instances.Count; i++)
            if (s.Owners[i] == 0 || !Raylib.IsSoundPlaying(s.Instances[i])) return i;
        if (s.Instances.Count < InstancesPerClip)
        {
            s.Instances.Add(Raylib.LoadSoundAlias(s.Instances[0]));
            return s.Instances.Count - 1;
        }
        int oldest = 0;
        for (int i = 1; i < s.Instances.Count; i++)
            if (s.Owners[i] < s.Owners[oldest]) oldest = i;
        return oldest;
    }

    public void Dispose()
    {
        if (!_open) return;
        foreach (var v in _voices.Values)
            if (v.Loop) Raylib.UnloadAudioStream(v.Stream);
        _voices.Clear();
        foreach (var s in _clips.Values)
        {
            for (int i = s.Instances.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(s.Instances[i]);
            Raylib.UnloadSound(s.Instances[0]);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private sealed class ClipSounds
    {
        /// <summary>[0] owns the samples; the rest are aliases of it.</summary>
        public readonly List<Sound> Instances = new(InstancesPerClip);
        /// <summary>Voice currently using each instance, 0 for none.</summary>
        public readonly int[] Owners = new int[InstancesPerClip];
    }

    private sealed class Voice
    {
        public bool Loop;
        public ClipSounds? Sounds;
        public int Slot;
        public AudioStream Stream;
        public AudioClip? Source;
        public int Cursor;
        public float Volume;
    }
}
