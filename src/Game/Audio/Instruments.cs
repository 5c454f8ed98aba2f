/*
 * Turns a pitch or a noise seed into one finished note or drum hit, returned as a new float buffer
 * that the caller may scale and mix. Pitched voices run sample by sample, passing oscillators
 * through two low-pass stages and then an envelope; drums shape whole buffers in place and layer
 * them. Nothing is shared between calls. Peak level is not fixed, so MarchMusic normalises its
 * drum hits before applying a gain.
 */
using static Trenchline.Game.Audio.Synth;

namespace Trenchline.Game.Audio;

/// <summary>Band voices shared by the fanfares and the march loops.</summary>
internal static class Instruments
{
    /// <summary>
    /// Equal temperament around note 69 at 440 Hz, doubling every 12 notes: 57 gives 220 Hz. Note 0
    /// would give about 8 Hz, not silence, so callers must skip rests themselves.
    /// </summary>
    public static float MidiToHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// Brass-like note: detuned saw + square through a two-pole low-pass whose cutoff jumps open on the
    /// attack and settles back, which is most of what makes a synth read as "brass".
    /// </summary>
    public static float[] Brass(float freq, float hold, int rate, float brightness = 0.5f, float release = 0.08f)
    {
        int n = Length(hold + release, rate);
        // Capping at n - 1 keeps the release at least one sample long, so the fade below never
        // divides by zero even with no release time.
        int gateOff = Math.Min(n - 1, Length(hold, rate));
        var buf = new float[n];
        var saw = new Oscillator();
        var square = new Oscillator(0.25);
        var lp1 = new OnePole(freq, rate);
        var lp2 = new OnePole(freq, rate);
        const float attack = 0.03f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            // Vibrato only creeps in on held notes, as a player would.
            float vibrato = 1f + 0.004f * Math.Clamp((t - 0.15f) / 0.25f, 0f, 1f) * Sine(t * 5.5);
            float f = freq * vibrato;
            float x = saw.Next(Wave.Saw, f, rate) * 0.7f + square.Next(Wave.Square, f * 1.004f, rate) * 0.35f;
            float open = t < attack ? t / attack : MathF.Exp(-(t - attack) / 0.12f);
            // Retuned every 16 samples, including sample 0, so the constructors' cutoff is never
            // heard. At brightness 0.5 the cutoff runs from 2.75 to 4.75 times the pitch.
            if ((i & 15) == 0)
            {
                float cutoff = freq * (1.5f + brightness * (2.5f + 4f * open));
                lp1.SetCutoff(cutoff, rate);
                lp2.SetCutoff(cutoff, rate);
            }
            float amp = t < attack ? RaisedCosine(t / attack) : 0.85f + 0.15f * MathF.Exp(-(t - attack) / 0.08f);
            // The release scales whatever level the envelope has reached, so a note shorter than
            // the attack still fades without a jump.
            if (i >= gateOff)
                amp *= 1f - RaisedCosine((i - gateOff) / (float)(n - gateOff));
            buf[i] = lp2.LowPass(lp1.LowPass(x)) * amp;
        }
        return buf;
    }

    /// <summary>Tuba-ish bass: mostly triangle for weight, a little saw so it speaks on small speakers.</summary>
    public static float[] Tuba(float freq, float hold, int rate)
    {
        int n = Length(hold + 0.1f, rate);
        int gateOff = Math.Min(n - 1, Length(hold, rate));
        var buf = new float[n];
        var tri = new Oscillator();
        var saw = new Oscillator();
        // The cutoff follows the pitch, keeping the same harmonic balance on low and high notes.
        var lp1 = new OnePole(freq * 3.5f, rate);
        var lp2 = new OnePole(freq * 3.5f, rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float x = tri.Next(Wave.Triangle, freq, rate) + 0.4f * saw.Next(Wave.Saw, freq, rate);
            float amp = t < 0.02f ? RaisedCosine(t / 0.02f) : 0.7f + 0.3f * MathF.Exp(-(t - 0.02f) / 0.15f);
            if (i >= gateOff)
                amp *= 1f - RaisedCosine((i - gateOff) / (float)(n - gateOff));
            buf[i] = lp2.LowPass(lp1.LowPass(x)) * amp;
        }
        return buf;
    }

    public static float[] BassDrum(int rate, uint seed)
    {
        var body = Sweep(Wave.Sine, 120f, 48f, 0.6f, rate, 0.07f);
        Decay(body, rate, 0.001f, 0.16f);
        // A touch of felt-beater click so the drum is audible on laptop speakers.
        var click = WhiteNoise(body.Length, seed);
        LowPass(click, rate, 2000f, 2000f, 2);
        Decay(click, rate, 0.0005f, 0.004f);
        // Filtering and decay change the peak, so normalising comes last to make the 0.25 mix gain
        // predictable.
        Normalize(click, 0);
        Mix(body, click, 0.25f);
        return body;
    }

    /// <summary>
    /// MarchMusic passes a new seed for each stroke, so rolls don't repeat one identical noise
    /// burst.
    /// </summary>
    public static float[] Snare(int rate, uint seed)
    {
        int n = Length(0.25f, rate);
        var wires = WhiteNoise(n, seed);
        HighPass(wires, rate, 1200f);
        LowPass(wires, rate, 7000f);
        Decay(wires, rate, 0.0007f, 0.055f);
        Normalize(wires, 0);
        var shell = Sweep(Wave.Triangle, 200f, 170f, 0.25f, rate, 0.05f);
        Decay(shell, rate, 0.0007f, 0.025f);
        Mix(wires, shell, 0.5f);
        return wires;
    }

    public static float[] Cymbal(float seconds, int rate, uint seed)
    {
        var buf = WhiteNoise(Length(seconds, rate), seed);
        HighPass(buf, rate, 4000f, 2);
        LowPass(buf, rate, 12000f);
        // Decay scales with length: a 1.2 s crash gets 0.36 s.
        Decay(buf, rate, 0.002f, seconds * 0.3f);
        return buf;
    }

    public static float[] Timpani(float freq, int rate, uint seed)
    {
        int n = Length(1.2f, rate);
        var drum = Sweep(Wave.Sine, freq * 1.04f, freq, 1.2f, rate, 0.06f);
        var overtone = Sweep(Wave.Sine, freq * 1.55f, freq * 1.5f, 1.2f, rate, 0.06f);
        // The overtone's shorter decay leaves mostly the fundamental in the tail.
        Decay(overtone, rate, 0.002f, 0.2f);
        Decay(drum, rate, 0.003f, 0.45f);
        Mix(drum, overtone, 0.35f);
        var mallet = WhiteNoise(n, seed);
        LowPass(mallet, rate, 400f, 400f, 2);
        Decay(mallet, rate, 0.001f, 0.02f);
        Normalize(mallet, 0);
        Mix(drum, mallet, 0.3f);
        return drum;
    }
}
