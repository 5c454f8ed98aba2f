namespace Trenchline.Game.Audio;

public enum Wave
{
    Sine,
    Square,
    Saw,
    Triangle,
}

/// <summary>
/// Xorshift noise source. Our own generator rather than System.Random so a clip is
/// bit-identical on every machine and runtime version.
/// </summary>
public struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => NextUnit() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextUnit();
}

/// <summary>
/// Phase-accumulating oscillator. Saw and square use PolyBLEP so high notes at 22 kHz
/// don't fold back into audible, harsh aliasing.
/// </summary>
public struct Oscillator
{
    private double _phase;

    public Oscillator(double phase = 0) => _phase = phase - Math.Floor(phase);

    public float Next(Wave wave, double freq, int rate)
    {
        double dt = Math.Clamp(freq / rate, 0, 0.5);
        double t = _phase;
        float value = wave switch
        {
            Wave.Sine => (float)Math.Sin(t * Math.Tau),
            Wave.Saw => (float)(2 * t - 1 - Blep(t, dt)),
            Wave.Square => (float)((t < 0.5 ? 1 : -1) + Blep(t, dt) - Blep((t + 0.5) % 1, dt)),
            _ => Synth.Triangle(t),
        };
        _phase += dt;
        if (_phase >= 1)
            _phase -= 1;
        return value;
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

/// <summary>One-pole low-pass; cheap, click-free when the cutoff moves.</summary>
public struct OnePole
{
    private float _a;
    private float _y;

    public OnePole(float cutoff, int rate) : this() => SetCutoff(cutoff, rate);

    public void SetCutoff(float cutoff, int rate)
    {
        float fc = Math.Clamp(cutoff, 1f, rate * 0.49f);
        _a = 1f - MathF.Exp(-MathF.Tau * fc / rate);
    }

    public float LowPass(float x) => _y += _a * (x - _y);

    public float HighPass(float x) => x - LowPass(x);
}

/// <summary>Small DSP toolkit. Buffers are mono floats in [-1, 1]; everything is deterministic.</summary>
public static class Synth
{
    public const float FullScale = 32767f;

    public static int Length(float seconds, int rate) => Math.Max(1, (int)MathF.Round(seconds * rate));

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    // Pure waveforms of a phase in cycles: handy for LFOs, where aliasing is irrelevant.
    public static float Sine(double phase) => (float)Math.Sin(phase * Math.Tau);

    public static float Triangle(double phase)
    {
        double t = Frac(phase);
        return (float)(t < 0.5 ? 4 * t - 1 : 3 - 4 * t);
    }

    /// <summary>Exponential interpolation: pitch and cutoff sweeps sound even across octaves.</summary>
    public static float Glide(float from, float to, float t01) =>
        from * MathF.Pow(to / from, Math.Clamp(t01, 0f, 1f));

    public static float[] Tone(Wave wave, float freq, float seconds, int rate) =>
        Sweep(wave, freq, freq, seconds, rate);

    /// <summary>Tone whose pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// over <paramref name="sweepSeconds"/> (the whole clip by default), then holds.</summary>
    public static float[] Sweep(Wave wave, float fromHz, float toHz, float seconds, int rate, float sweepSeconds = 0)
    {
        var buf = new float[Length(seconds, rate)];
        float span = sweepSeconds > 0 ? sweepSeconds : seconds;
        var osc = new Oscillator();
        for (int i = 0; i < buf.Length; i++)
            buf[i] = osc.Next(wave, Glide(fromHz, toHz, i / (span * rate)), rate);
        return buf;
    }

    public static float[] WhiteNoise(int length, uint seed)
    {
        var buf = new float[length];
        var rng = new NoiseSource(seed);
        for (int i = 0; i < buf.Length; i++)
            buf[i] = rng.Next();
        return buf;
    }

    /// <summary>Pink (-3 dB/oct) noise via Paul Kellet's economy filter.</summary>
    public static float[] PinkNoise(int length, uint seed)
    {
        var buf = new float[length];
        var rng = new NoiseSource(seed);
        float b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float w = rng.Next();
            b0 = 0.99765f * b0 + w * 0.0990460f;
            b1 = 0.96300f * b1 + w * 0.2965164f;
            b2 = 0.57000f * b2 + w * 1.0526913f;
            buf[i] = (b0 + b1 + b2 + w * 0.1848f) * 0.3f;
        }
        return buf;
    }

    /// <summary>Brown (-6 dB/oct) noise: a leaky integrator, so it never drifts off to DC.</summary>
    public static float[] BrownNoise(int length, uint seed)
    {
        var buf = new float[length];
        var rng = new NoiseSource(seed);
        float y = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            y = 0.985f * y + 0.12f * rng.Next();
            buf[i] = y;
        }
        return buf;
    }

    /// <summary>Applies an ADSR envelope; the release occupies the last <paramref name="release"/> seconds.
    /// The attack is a raised cosine so even very short attacks don't click.</summary>
    public static void Adsr(Span<float> buf, int rate, float attack, float decay, float sustain, float release)
    {
        int n = buf.Length;
        int a = Math.Min(n, (int)(attack * rate));
        int d = (int)(decay * rate);
        int r = Math.Min(n, (int)(release * rate));
        int releaseStart = n - r;
        float level = 0;
        for (int i = 0; i < n; i++)
        {
            if (i < a)
                level = RaisedCosine(i / (float)a);
            else if (i < a + d)
                level = 1f - (1f - sustain) * ((i - a) / (float)d);
            else
                level = sustain;
            if (i >= releaseStart && r > 0)
                level *= 1f - RaisedCosine((i - releaseStart) / (float)r);
            buf[i] *= level;
        }
    }

    /// <summary>Short smooth attack then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static void Decay(Span<float> buf, int rate, float attack, float tau)
    {
        int a = Math.Max(1, (int)(attack * rate));
        float k = MathF.Exp(-1f / (tau * rate));
        float env = 1f;
        for (int i = 0; i < buf.Length; i++)
        {
            float g = i < a ? RaisedCosine(i / (float)a) : 1f;
            buf[i] *= g * env;
            env *= k;
        }
    }

    /// <summary>Fades both ends so the clip starts and stops at silence.</summary>
    public static void Fade(Span<float> buf, int rate, float fadeIn, float fadeOut)
    {
        int a = Math.Min(buf.Length, (int)(fadeIn * rate));
        int r = Math.Min(buf.Length, (int)(fadeOut * rate));
        for (int i = 0; i < a; i++)
            buf[i] *= RaisedCosine(i / (float)a);
        for (int i = 0; i < r; i++)
            buf[buf.Length - 1 - i] *= RaisedCosine(i / (float)r);
    }

    public static void LowPass(Span<float> buf, int rate, float cutoff) => LowPass(buf, rate, cutoff, cutoff);

    /// <summary>One-pole low-pass whose cutoff glides exponentially across the buffer.</summary>
    public static void LowPass(Span<float> buf, int rate, float fromHz, float toHz, int poles = 1)
    {
        for (int p = 0; p < poles; p++)
        {
            var f = new OnePole(fromHz, rate);
            bool moving = fromHz != toHz;
            for (int i = 0; i < buf.Length; i++)
            {
                if (moving && (i & 31) == 0)
                    f.SetCutoff(Glide(fromHz, toHz, i / (float)buf.Length), rate);
                buf[i] = f.LowPass(buf[i]);
            }
        }
    }

    public static void HighPass(Span<float> buf, int rate, float cutoff, int poles = 1)
    {
        for (int p = 0; p < poles; p++)
        {
            var f = new OnePole(cutoff, rate);
            for (int i = 0; i < buf.Length; i++)
                buf[i] = f.HighPass(buf[i]);
        }
    }

    /// <summary>Crude band-pass: two high-pass poles below, two low-pass poles above.</summary>
    public static void BandPass(Span<float> buf, int rate, float lowHz, float highHz)
    {
        HighPass(buf, rate, lowHz, 2);
        LowPass(buf, rate, highHz, highHz, 2);
    }

    /// <summary>Feedback echo with a darkening low-pass in the loop, like a shot bouncing off a valley.</summary>
    public static void Echo(Span<float> buf, int rate, float delaySeconds, float feedback, float dampHz)
    {
        int d = Math.Max(1, (int)(delaySeconds * rate));
        var f = new OnePole(dampHz, rate);
        for (int i = d; i < buf.Length; i++)
            buf[i] += feedback * f.LowPass(buf[i - d]);
    }

    /// <summary>tanh saturation; rounds off peaks instead of hard clipping them.</summary>
    public static void SoftClip(Span<float> buf, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buf.Length; i++)
            buf[i] = MathF.Tanh(buf[i] * drive) * norm;
    }

    public static void Scale(Span<float> buf, float gain)
    {
        for (int i = 0; i < buf.Length; i++)
            buf[i] *= gain;
    }

    public static void Multiply(Span<float> buf, ReadOnlySpan<float> by)
    {
        int n = Math.Min(buf.Length, by.Length);
        for (int i = 0; i < n; i++)
            buf[i] *= by[i];
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at a sample offset; overflow is dropped.</summary>
    public static void Mix(Span<float> dst, ReadOnlySpan<float> src, float gain = 1f, int offset = 0)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (j >= dst.Length)
                break;
            if (j >= 0)
                dst[j] += src[i] * gain;
        }
    }

    /// <summary>Like <see cref="Mix"/> but overflow wraps to the start, so tails ringing past the end of a
    /// loop carry into its beginning and the loop joins without a seam.</summary>
    public static void MixWrapped(Span<float> dst, ReadOnlySpan<float> src, float gain, int offset)
    {
        int n = dst.Length;
        int j = ((offset % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
        {
            dst[j] += src[i] * gain;
            if (++j == n)
                j = 0;
        }
    }

    public static float Peak(ReadOnlySpan<float> buf)
    {
        float peak = 0;
        foreach (float s in buf)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales the buffer so its peak sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalize(Span<float> buf, float peakDb)
    {
        float peak = Peak(buf);
        if (peak > 0)
            Scale(buf, DbToGain(peakDb) / peak);
    }

    public static short[] ToPcm(ReadOnlySpan<float> buf)
    {
        var pcm = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(buf[i] * FullScale), -FullScale, FullScale);
        return pcm;
    }

    /// <summary>0→1 S-curve; the smoothest cheap ramp for fades.</summary>
    public static float RaisedCosine(float t01) => 0.5f - 0.5f * MathF.Cos(MathF.PI * Math.Clamp(t01, 0f, 1f));

    private static double Frac(double x) => x - Math.Floor(x);
}
