/*
 * Synthesises weapon, impact, explosion, interface and fanfare sounds from oscillators, seeded
 * noise and filters. A typical recipe renders its layers, shapes each with filters and an
 * envelope, and adds it to a buffer with Mix at a start sample obtained from Length. The shaping
 * calls change their first argument in place, so their order decides the sound. Guns share
 * Gunshot, explosions share Blast, and the helpers at the end supply thuds, noise bursts, metallic
 * rings, debris and a plucked string. The class holds no mutable state, and its noise seeds are
 * constants or offsets from them.
 */
using static Trenchline.Game.Audio.Synth;

namespace Trenchline.Game.Audio;

/// <summary>
/// Recipes for the one-shot effects. Each returns raw float samples at <see cref="Rate"/>; the bank
/// handles DC removal, edge fades and levels, so recipes only care about the sound itself.
/// Components are normalised to a peak of 1 before mixing so the mix gains read as relative levels.
/// </summary>
internal static class Effects
{
    /// <summary>
    /// Some steps below are counted in samples, not seconds, such as the 32-sample filter updates
    /// (about 0.73 ms) and the 20-sample grain attack (about 0.45 ms), so changing this rate alters
    /// their timing.
    /// </summary>
    public const int Rate = 44100;

    // ---- UI ----

    public static float[] Click()
    {
        var tick = Sweep(Wave.Sine, 1500f, 900f, 0.06f, Rate, 0.02f);
        Decay(tick, Rate, 0.001f, 0.008f);
        var snap = Noise(0.06f, 11, lowPass: 5000f, tau: 0.002f);
        Mix(tick, snap, 0.3f);
        return tick;
    }

    public static float[] Denied()
    {
        var buf = new float[Length(0.36f, Rate)];
        // Two low, slightly detuned buzzes falling a fourth: "nuh-uh".
        foreach (var (freq, at, hold) in new[] { (196f, 0f, 0.11f), (147f, 0.15f, 0.16f) })
        {
            var a = Tone(Wave.Square, freq, hold, Rate);
            // The saw runs 1% sharp of the square, 197.96 Hz against 196 Hz, so the pair beats
            // about twice a second and sounds rough.
            var b = Tone(Wave.Saw, freq * 1.01f, hold, Rate);
            Mix(a, b, 0.6f);
            LowPass(a, Rate, 1800f, 1800f, 2);
            Adsr(a, Rate, 0.004f, 0.03f, 0.8f, 0.03f);
            Mix(buf, a, 1f, Length(at, Rate));
        }
        return buf;
    }

    public static float[] Reward()
    {
        var buf = new float[Length(0.6f, Rate)];
        // Classic coin: a short note then a ringing fourth above, with a bell-ish third partial.
        foreach (var (freq, at, tau, gain) in new[] { (988f, 0f, 0.04f, 0.7f), (1319f, 0.07f, 0.16f, 1f) })
        {
            // Subtracting the start time makes both notes end with the buffer: the second starts
            // at 0.07 s and lasts 0.53 s.
            var note = Tone(Wave.Sine, freq, 0.6f - at, Rate);
            var partial = Tone(Wave.Sine, freq * 3f, 0.6f - at, Rate);
            // The partial is mixed in before Decay so that one envelope shapes both; decayed
            // separately, it could drift apart from its note.
            Mix(note, partial, 0.18f);
            Decay(note, Rate, 0.002f, tau);
            Mix(buf, note, gain, Length(at, Rate));
        }
        return buf;
    }

    public static float[] Deploy()
    {
        var buf = new float[Length(0.5f, Rate)];
        Mix(buf, Thud(0.5f, 120f, 60f, 0.04f, 21), 0.9f);
        // Kit rattling as the soldier lands.
        Mix(buf, Noise(0.03f, 22, highPass: 2500f, tau: 0.006f), 0.25f, Length(0.05f, Rate));
        Mix(buf, Noise(0.03f, 23, highPass: 2500f, tau: 0.006f), 0.2f, Length(0.09f, Rate));
        // A two-note bugle call marks the new unit.
        var low = Instruments.Brass(Instruments.MidiToHz(67), 0.07f, Rate, 0.6f, 0.04f);
        var high = Instruments.Brass(Instruments.MidiToHz(74), 0.16f, Rate, 0.6f, 0.12f);
        // Peak-normalising the two calls makes 0.45 and 0.5 true relative levels, whatever peak
        // the instrument produced for its pitch and length.
        Normalize(low, 0);
        Normalize(high, 0);
        Mix(buf, low, 0.45f, Length(0.06f, Rate));
        Mix(buf, high, 0.5f, Length(0.17f, Rate));
        return buf;
    }

    // ---- Weapons ----

    private readonly record struct Shot(
        float Seconds, float CrackHp, float CrackTau, float CrackGain,
        float BodyLp, float BodyTau,
        float ThumpFrom, float ThumpTo, float ThumpTau, float ThumpGain,
        float TailLp, float TailTau, float TailGain,
        float Drive, uint Seed);

    /// <summary>
    /// Gunshot = bright crack + filtered blast + low pressure thump + a dull tail of reflections.
    /// Every gun is this recipe with different proportions.
    /// </summary>
    private static float[] Gunshot(in Shot s)
    {
        var buf = new float[Length(s.Seconds, Rate)];
        // The crack is capped at 10 kHz: above that it only adds hiss, not snap.
        Mix(buf, Noise(s.Seconds, s.Seed, lowPass: 10000f, highPass: s.CrackHp, tau: s.CrackTau, attack: 0.0008f), s.CrackGain);
        // Seed to Seed + 3 go to crack, body, thump and tail, so no two layers start from the same
        // noise. Guns are therefore spaced ten seeds apart.
        var body = WhiteNoise(buf.Length, s.Seed + 1);
        // The cutoff falls over the shot, so the blast dulls as it fades: the pistol's 3000 Hz
        // setting sweeps from 4500 Hz down to 900 Hz.
        LowPass(body, Rate, s.BodyLp * 1.5f, s.BodyLp * 0.3f, 2);
        Decay(body, Rate, 0.001f, s.BodyTau);
        // Normalising comes after the filter and the decay because both lower the peak; done
        // earlier, the mix gain would no longer describe the level heard.
        Normalize(body, 0);
        Mix(buf, body, 1f);
        Mix(buf, Thud(s.Seconds, s.ThumpFrom, s.ThumpTo, s.ThumpTau, s.Seed + 2), s.ThumpGain);
        var tail = PinkNoise(buf.Length, s.Seed + 3);
        LowPass(tail, Rate, s.TailLp, s.TailLp * 0.4f, 2);
        // The slower 12 ms attack holds the reflections back behind the crack, whose attack is 0.8
        // ms.
        Decay(tail, Rate, 0.012f, s.TailTau);
        Normalize(tail, 0);
        Mix(buf, tail, s.TailGain);
        // The layers add up well past 1: the rifle's gains of 0.9, 1, 0.8 and 0.45 total 3.15.
        // Halving the sum first sets how hard Drive pushes it into the clipper, so this factor and
        // Drive have to be tuned together.
        Scale(buf, 0.5f);
        SoftClip(buf, s.Drive);
        return buf;
    }

    public static float[] Pistol() => Gunshot(new Shot(0.45f, 2500f, 0.006f, 0.8f, 3000f, 0.03f,
        160f, 70f, 0.035f, 0.6f, 1500f, 0.12f, 0.35f, 1.5f, 100));

    public static float[] Rifle() => Gunshot(new Shot(0.8f, 2000f, 0.005f, 0.9f, 3500f, 0.045f,
        130f, 55f, 0.05f, 0.8f, 1400f, 0.22f, 0.45f, 1.8f, 110));

    public static float[] Shotgun() => Gunshot(new Shot(0.9f, 1500f, 0.008f, 0.8f, 2500f, 0.07f,
        100f, 40f, 0.08f, 1f, 1100f, 0.28f, 0.5f, 2f, 120));

    /// <summary>
    /// The decay times are cut along with the length: TailTau of 0.05 s is a quarter of the 0.2 s
    /// buffer, so the tail has dropped to about 2% by the end.
    /// </summary>
    public static float[] Smg() => Gunshot(new Shot(0.2f, 2500f, 0.004f, 0.7f, 3200f, 0.018f,
        170f, 90f, 0.02f, 0.5f, 1800f, 0.05f, 0.25f, 1.4f, 130));

    public static float[] CarMachineGun() => Gunshot(new Shot(0.3f, 1800f, 0.005f, 0.7f, 2800f, 0.03f,
        120f, 60f, 0.035f, 0.7f, 1400f, 0.08f, 0.3f, 1.6f, 140));

    public static float[] Sniper()
    {
        var buf = Gunshot(new Shot(1.6f, 3000f, 0.003f, 1.3f, 4500f, 0.03f,
            140f, 60f, 0.04f, 0.7f, 1600f, 0.3f, 0.4f, 2f, 150));
        // The long, rolling echo is what sells a sniper shot at distance.
        Echo(buf, Rate, 0.29f, 0.35f, 1200f);
        return buf;
    }

    public static float[] CarCannon()
    {
        var buf = Gunshot(new Shot(1.3f, 1200f, 0.007f, 0.7f, 2000f, 0.09f,
            90f, 35f, 0.14f, 1.2f, 900f, 0.4f, 0.6f, 2.2f, 160));
        // Recoil clank of the turret: a couple of inharmonic steel partials.
        Mix(buf, Ring(1.3f, [(420f, 0.09f, 1f), (763f, 0.06f, 0.7f), (1190f, 0.04f, 0.4f)]), 0.12f);
        return buf;
    }

    public static float[] Crossbow()
    {
        var buf = new float[Length(0.6f, Rate)];
        Mix(buf, PluckedString(165f, 0.6f, 0.994f, 200), 1f);
        Mix(buf, Thud(0.6f, 320f, 150f, 0.02f, 201), 0.5f);
        // The bolt leaving: a soft band of air that swells and fades.
        var whoosh = WhiteNoise(buf.Length, 202);
        BandPass(whoosh, Rate, 800f, 3000f);
        for (int i = 0; i < whoosh.Length; i++)
        {
            float t = i / (float)Rate;
            // A bell curve centred on 0.08 s: the gain is about 0.08 at the start, 1 at the centre
            // and 0.37 at 0.13 s.
            whoosh[i] *= MathF.Exp(-MathF.Pow((t - 0.08f) / 0.05f, 2f));
        }
        Normalize(whoosh, 0);
        Mix(buf, whoosh, 0.25f);
        return buf;
    }

    public static float[] Bazooka()
    {
        const float seconds = 1.3f;
        var buf = new float[Length(seconds, Rate)];
        Mix(buf, Thud(seconds, 90f, 40f, 0.08f, 300), 0.9f);
        Mix(buf, Noise(seconds, 301, highPass: 1000f, tau: 0.02f), 0.5f);
        // Rocket motor: noise whose brightness flares as it ignites, then dulls as it flies away.
        var roar = WhiteNoise(buf.Length, 302);
        var rumble = BrownNoise(buf.Length, 303);
        Normalize(rumble, 0);
        Mix(roar, rumble, 0.8f);
        // Two one-pole filters in series give a steeper slope than one. Each carries its own state
        // from sample to sample, so they cannot be merged into a single instance.
        var lp1 = new OnePole(600f, Rate);
        var lp2 = new OnePole(600f, Rate);
        for (int i = 0; i < roar.Length; i++)
        {
            float t = i / (float)Rate;
            // The cutoff is refreshed once per 32 samples, which saves work and is still too fine
            // to hear as steps. It also runs at sample 0, so the starting cutoff is set here.
            if ((i & 31) == 0)
            {
                // Both glides meet at 3500 Hz at 0.25 s, so the brightness has no jump where the
                // branches change.
                float cutoff = t < 0.25f ? Glide(600f, 3500f, t / 0.25f) : Glide(3500f, 900f, (t - 0.25f) / (seconds - 0.25f));
                lp1.SetCutoff(cutoff, Rate);
                lp2.SetCutoff(cutoff, Rate);
            }
            float env = t < 0.05f ? RaisedCosine(t / 0.05f) : MathF.Exp(-(t - 0.05f) / 0.35f);
            // The envelope is applied after the filters, so they keep running on full-level noise
            // and only their output fades.
            roar[i] = lp2.LowPass(lp1.LowPass(roar[i])) * env;
        }
        Normalize(roar, 0);
        Mix(buf, roar, 0.8f);
        SoftClip(buf, 1.5f);
        return buf;
    }

    public static float[] Taser()
    {
        const float seconds = 0.6f;
        int n = Length(seconds, Rate);
        var buf = new float[n];
        var rng = new NoiseSource(400);
        var buzz = new Oscillator();
        var hum = new Oscillator();
        var smooth = new OnePole(600f, Rate);
        float gate = 0;
        int segmentLeft = 0;
        for (int i = 0; i < n; i++)
        {
            // Arcs strike and break at random: a gated buzz sounds electric, a steady one sounds like a motor.
            if (segmentLeft-- <= 0)
            {
                segmentLeft = (int)(rng.Range(0.006f, 0.025f) * Rate);
                // Four draws in five strike an arc at half to full level; the rest drop to 0.1
                // rather than silence. All randomness here comes from one generator, so adding or
                // moving a draw changes every later one.
                gate = rng.NextUnit() < 0.8f ? rng.Range(0.5f, 1f) : 0.1f;
            }
            // Smoothing the gate rounds off its jumps, which would otherwise click at each segment
            // edge.
            float g = smooth.LowPass(gate);
            float f = 95f * (1f + 0.03f * rng.Next());
            float tone = buzz.Next(Wave.Saw, f, Rate) * 0.6f + hum.Next(Wave.Square, 190f, Rate) * 0.3f;
            buf[i] = (tone + 0.5f * rng.Next()) * g;
        }
        BandPass(buf, Rate, 300f, 6000f);
        Normalize(buf, 0);
        SoftClip(buf, 2f);
        // Clipping adds fizz far up the spectrum; trim it so the zap buzzes rather than stings.
        LowPass(buf, Rate, 5000f, 5000f, 2);
        Adsr(buf, Rate, 0.005f, 0.05f, 0.85f, 0.07f);
        return buf;
    }

    public static float[] Flamethrower()
    {
        const float seconds = 0.6f;
        int n = Length(seconds, Rate);
        var roar = BrownNoise(n, 500);
        Normalize(roar, 0);
        var hiss = PinkNoise(n, 501);
        LowPass(hiss, Rate, 1500f, 1500f, 2);
        Normalize(hiss, 0);
        Mix(roar, hiss, 0.6f);
        // Slow random flutter: a flame gusts rather than hissing evenly.
        var flutter = WhiteNoise(n, 502);
        LowPass(flutter, Rate, 12f, 12f, 2);
        Normalize(flutter, 0);
        for (int i = 0; i < n; i++)
            roar[i] *= 0.75f + 0.25f * flutter[i];
        Adsr(roar, Rate, 0.05f, 0.1f, 0.85f, 0.18f);
        Normalize(roar, 0);
        // Ignition "whump".
        Mix(roar, Thud(seconds, 80f, 50f, 0.06f, 503), 0.5f);
        return roar;
    }

    // ---- Impacts ----

    public static float[] HitBody()
    {
        // The thud's own buffer serves as the mix, so the noise layers are given the same 0.2 s
        // length.
        var buf = Thud(0.2f, 200f, 90f, 0.03f, 600);
        Mix(buf, Noise(0.2f, 601, lowPass: 900f, tau: 0.025f), 0.7f);
        Mix(buf, Noise(0.2f, 602, highPass: 3000f, tau: 0.002f), 0.15f);
        return buf;
    }

    public static float[] HitMetal()
    {
        const float seconds = 0.5f;
        var buf = Noise(seconds, 700, highPass: 2000f, tau: 0.003f);
        Mix(buf, Ring(seconds, [(2150f, 0.18f, 1f), (3420f, 0.12f, 0.7f), (4870f, 0.08f, 0.5f), (6210f, 0.05f, 0.3f)]), 0.5f);
        // Ricochet whine peeling away.
        var whine = Sweep(Wave.Sine, 4200f, 2200f, seconds - 0.02f, Rate);
        Decay(whine, Rate, 0.01f, 0.12f);
        Mix(buf, whine, 0.2f, Length(0.02f, Rate));
        return buf;
    }

    public static float[] HitBuilding()
    {
        const float seconds = 0.4f;
        var buf = Thud(seconds, 350f, 180f, 0.015f, 800);
        var chip = WhiteNoise(buf.Length, 801);
        BandPass(chip, Rate, 500f, 3000f);
        Decay(chip, Rate, 0.0008f, 0.03f);
        Normalize(chip, 0);
        Mix(buf, chip, 0.8f);
        Mix(buf, Crackle(seconds, 0.03f, 0.3f, 14, 802, 1500f), 0.25f);
        return buf;
    }

    // ---- Explosions ----

    private static float[] Blast(float seconds, float boomFrom, float boomTau, float rumbleTau, float midTau,
        float midGain, int debris, float debrisEnd, uint seed)
    {
        // Takes four consecutive seeds from the one passed in, for flash, rumble, mid layer and
        // debris, so callers must keep their seeds at least four apart.
        int n = Length(seconds, Rate);
        var buf = new float[n];
        Mix(buf, Noise(seconds, seed, highPass: 1200f, tau: 0.012f), 0.7f);
        var boom = Sweep(Wave.Sine, boomFrom, 28f, seconds, Rate, 0.25f);
        Decay(boom, Rate, 0.003f, boomTau);
        Mix(buf, boom, 1f);
        var rumble = BrownNoise(n, seed + 1);
        LowPass(rumble, Rate, 250f, 80f, 2);
        Decay(rumble, Rate, 0.015f, rumbleTau);
        Normalize(rumble, 0);
        Mix(buf, rumble, 0.9f);
        var mid = PinkNoise(n, seed + 2);
        LowPass(mid, Rate, 2500f, 400f, 2);
        Decay(mid, Rate, 0.002f, midTau);
        Normalize(mid, 0);
        Mix(buf, mid, midGain);
        // Debris grains start between 0.1 s and debrisEnd and last up to 12 ms, so debrisEnd
        // should lie before the end of the sound, as 1.3 s does in a 1.5 s explosion.
        Mix(buf, Crackle(seconds, 0.1f, debrisEnd, debris, seed + 3, 1500f), 0.3f);
        // Full-level layers would sum to 3.7 for Explosion, so the mix is halved to about 1.85
        // before the clipper flattens the peak into a dense, loud onset.
        Scale(buf, 0.5f);
        SoftClip(buf, 2.5f);
        return buf;
    }

    public static float[] Explosion() => Blast(1.5f, 75f, 0.35f, 0.55f, 0.16f, 0.8f, 60, 1.3f, 900);

    public static float[] Grenade() => Blast(1.1f, 90f, 0.2f, 0.3f, 0.1f, 1f, 35, 0.8f, 950);

    public static float[] GasHiss()
    {
        const float seconds = 1.5f;
        int n = Length(seconds, Rate);
        var hiss = WhiteNoise(n, 1000);
        BandPass(hiss, Rate, 2500f, 9000f);
        var flutter = WhiteNoise(n, 1001);
        LowPass(flutter, Rate, 8f, 8f, 2);
        Normalize(flutter, 0);
        for (int i = 0; i < n; i++)
        {
            // Here t is the fraction of the sound already played, from 0 to 1, not a time in
            // seconds. The first factor below therefore falls from 1 to 0.6, while the flutter
            // factor moves between 0.7 and 1.
            float t = i / (float)seconds / Rate;
            hiss[i] *= (1f - 0.4f * t) * (0.85f + 0.15f * flutter[i]);
        }
        Adsr(hiss, Rate, 0.08f, 0f, 1f, 0.4f);
        Normalize(hiss, 0);
        // Canister valve popping open.
        Mix(hiss, Thud(0.1f, 160f, 80f, 0.02f, 1002), 0.5f);
        return hiss;
    }

    public static float[] JetFlyBy()
    {
        const float seconds = 2.5f;
        const float speed = 140f, closest = 40f, soundSpeed = 343f, engineHz = 700f;
        int n = Length(seconds, Rate);
        var buf = new float[n];
        var turbine = WhiteNoise(n, 1100);
        var rumble = BrownNoise(n, 1101);
        Normalize(rumble, 0);
        var whine = new Oscillator();
        var lp1 = new OnePole(1000f, Rate);
        var lp2 = new OnePole(1000f, Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // Distance along a straight path, zero at the middle of the sound: it runs from -175 m
            // to 175 m, while the closest range is 40 m.
            float x = speed * (t - seconds * 0.5f);
            float r = MathF.Sqrt(x * x + closest * closest);
            // Doppler: pitch is high while closing in, drops as the range starts opening.
            float doppler = soundSpeed / (soundSpeed + x * speed / r);
            float near = closest / r;
            if ((i & 31) == 0)
            {
                // Distance dulls the noise as well as quietening it: the cutoff is about 1080 Hz
                // at the start, 5400 Hz at the closest point and 460 Hz at the end.
                float cutoff = (400f + 5000f * near * near) * doppler;
                lp1.SetCutoff(cutoff, Rate);
                lp2.SetCutoff(cutoff, Rate);
            }
            float noise = lp2.LowPass(lp1.LowPass(turbine[i] + 0.6f * rumble[i]));
            // The near factor here and the one in the next line multiply, so the whine fades with
            // the square of distance and stands out only close by.
            float tone = whine.Next(Wave.Saw, engineHz * doppler, Rate) * 0.3f * near;
            buf[i] = (noise * 2.5f + tone) * near;
        }
        // At both ends near is still about 0.22, so without these fades the jet would start and
        // stop abruptly.
        Fade(buf, Rate, 0.4f, 0.5f);
        return buf;
    }

    public static float[] BombWhistle()
    {
        const float seconds = 1.8f;
        int n = Length(seconds, Rate);
        var buf = new float[n];
        var osc = new Oscillator();
        var air = WhiteNoise(n, 1200);
        var band = new OnePole(2000f, Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float u = t / seconds;
            // The pitch falls from 1800 Hz to 650 Hz with a wobble of 0.6% either way. The air
            // filter below follows it at 1.5 times the pitch, so hiss and whistle sink together.
            float f = Glide(1800f, 650f, u) * (1f + 0.006f * Sine(t * 5.5));
            if ((i & 31) == 0)
                band.SetCutoff(f * 1.5f, Rate);
            // Louder as it falls towards the listener.
            float amp = 0.3f + 0.7f * u * u;
            buf[i] = (osc.Next(Wave.Sine, f, Rate) + 0.3f * band.LowPass(air[i])) * amp;
        }
        Fade(buf, Rate, 0.2f, 0.08f);
        return buf;
    }

    // ---- Misc ----

    public static float[] DeathGrunt()
    {
        const float seconds = 0.5f;
        var buf = new float[Length(seconds, Rate)];
        // A short, heavily filtered exhale-like tone: reads as "hit" without sounding like a voice.
        var grunt = Sweep(Wave.Saw, 140f, 95f, 0.14f, Rate);
        LowPass(grunt, Rate, 700f, 400f, 2);
        Adsr(grunt, Rate, 0.008f, 0.05f, 0.6f, 0.06f);
        Normalize(grunt, 0);
        Mix(buf, grunt, 0.6f);
        // The body falls 0.12 s in, just before the 0.14 s grunt ends; 0.12 s plus the 0.38 s
        // layers fills the 0.5 s buffer exactly.
        int fall = Length(0.12f, Rate);
        Mix(buf, Thud(0.38f, 95f, 50f, 0.05f, 1300), 1f, fall);
        Mix(buf, Noise(0.38f, 1301, lowPass: 350f, tau: 0.06f), 0.6f, fall);
        Mix(buf, Noise(0.1f, 1302, highPass: 1500f, tau: 0.01f), 0.15f, Length(0.16f, Rate));
        return buf;
    }

    public static float[] Victory()
    {
        const float seconds = 3.2f;
        var buf = new float[Length(seconds, Rate)];
        // Rising call G-G-G-C, E-E-G, then a held C major chord with timpani and cymbal.
        (int Note, int Under, float At, float Hold)[] melody =
        [
            (67, 64, 0f, 0.12f), (67, 64, 0.15f, 0.12f), (67, 64, 0.3f, 0.12f), (72, 67, 0.45f, 0.38f),
            (76, 72, 0.9f, 0.12f), (76, 72, 1.05f, 0.12f), (79, 76, 1.2f, 0.5f), (76, 72, 1.8f, 0.15f),
        ];
        foreach (var (note, under, at, hold) in melody)
        {
            PlayBrass(buf, note, at, hold, 0.7f, 0.5f);
            PlayBrass(buf, under, at, hold, 0.5f, 0.25f);
        }
        foreach (int note in new[] { 60, 64, 67, 72 })
            PlayBrass(buf, note, 2f, 0.85f, 0.75f, note == 72 ? 0.45f : 0.3f, release: 0.3f);
        // One rendered stroke is mixed twice, so Mix must leave its source untouched. The strokes
        // land on the held C at 0.45 s and on the final chord at 2 s.
        var timp = Instruments.Timpani(Instruments.MidiToHz(43), Rate, 1400);
        Normalize(timp, 0);
        Mix(buf, timp, 0.5f, Length(2f, Rate));
        Mix(buf, timp, 0.35f, Length(0.45f, Rate));
        var cymbal = Instruments.Cymbal(1.1f, Rate, 1401);
        Normalize(cymbal, 0);
        Mix(buf, cymbal, 0.12f, Length(2f, Rate));
        return buf;
    }

    public static float[] Defeat()
    {
        const float seconds = 3.3f;
        var buf = new float[Length(seconds, Rate)];
        // Slow, muted descent in C minor in thirds, ending low and dark.
        (int Note, int Under, float At, float Hold)[] line =
            [(67, 63, 0f, 0.45f), (65, 62, 0.5f, 0.45f), (63, 60, 1f, 0.45f), (62, 59, 1.5f, 0.45f), (60, 55, 2f, 0.8f)];
        foreach (var (note, under, at, hold) in line)
        {
            PlayBrass(buf, note, at, hold, 0.3f, 0.5f, release: 0.2f);
            PlayBrass(buf, under, at, hold, 0.2f, 0.3f, release: 0.2f);
        }
        var tuba = Instruments.Tuba(Instruments.MidiToHz(36), 0.8f, Rate);
        Normalize(tuba, 0);
        Mix(buf, tuba, 0.4f, Length(2f, Rate));
        foreach (float at in new[] { 0f, 1f, 2f })
        {
            // The seed follows the start time, giving 1500, 1510 and 1520, so the three strokes
            // are not rendered from one seed.
            var drum = Instruments.Timpani(Instruments.MidiToHz(36), Rate, 1500 + (uint)(at * 10));
            Normalize(drum, 0);
            Mix(buf, drum, 0.35f, Length(at, Rate));
        }
        return buf;
    }

    // ---- Building blocks ----

    private static void PlayBrass(float[] buf, int note, float at, float hold, float brightness, float gain, float release = 0.08f)
    {
        // The voice is mixed without normalising, unlike the calls in Deploy, so gain here scales
        // whatever peak the instrument gives.
        var voice = Instruments.Brass(Instruments.MidiToHz(note), hold, Rate, brightness, release);
        Mix(buf, voice, gain, Length(at, Rate));
    }

    /// <summary>Low sine thump with a falling pitch: the chest-felt part of any impact.</summary>
    private static float[] Thud(float seconds, float fromHz, float toHz, float tau, uint seed)
    {
        // The pitch drop is finished after two decay times, while the thump can still be heard at
        // about 14% of its level; a tau of 0.04 s gives an 0.08 s fall. The minimum stops the
        // glide from outlasting a short sound.
        var thud = Sweep(Wave.Sine, fromHz, toHz, seconds, Rate, Math.Min(seconds, tau * 2f));
        Decay(thud, Rate, 0.002f, tau);
        // Faint low noise so the thump has texture rather than being a pure tone.
        var grit = Noise(seconds, seed, lowPass: fromHz * 3f, tau: tau);
        // The sum is not normalised afterwards, so a thud can peak slightly above 1, up to 1.2.
        Mix(thud, grit, 0.2f);
        return thud;
    }

    /// <summary>Filtered noise burst with an exponential decay, normalised to peak 1.</summary>
    private static float[] Noise(float seconds, uint seed, float lowPass = 0, float highPass = 0, float tau = 0.05f, float attack = 0.001f)
    {
        var buf = WhiteNoise(Length(seconds, Rate), seed);
        // A cutoff of 0 leaves that filter out. With both set, as in the crack of a gunshot, the
        // two together form a band.
        if (highPass > 0)
            HighPass(buf, Rate, highPass, 2);
        if (lowPass > 0)
            LowPass(buf, Rate, lowPass, lowPass, 2);
        Decay(buf, Rate, attack, tau);
        Normalize(buf, 0);
        return buf;
    }

    /// <summary>Sum of decaying sine partials: metal rings at inharmonic ratios.</summary>
    private static float[] Ring(float seconds, (float Hz, float Tau, float Gain)[] partials)
    {
        var buf = new float[Length(seconds, Rate)];
        foreach (var (hz, tau, gain) in partials)
        {
            var p = Tone(Wave.Sine, hz, seconds, Rate);
            Decay(p, Rate, 0.0005f, tau);
            Mix(buf, p, gain);
        }
        // Since the sum is scaled to a peak of 1, the partial gains only set the balance between
        // partials, not the overall level.
        Normalize(buf, 0);
        return buf;
    }

    /// <summary>Scattered tiny noise grains, bunched early and thinning out: falling debris and grit.</summary>
    private static float[] Crackle(float seconds, float from, float to, int grains, uint seed, float highPass)
    {
        var buf = new float[Length(seconds, Rate)];
        var rng = new NoiseSource(seed);
        for (int k = 0; k < grains; k++)
        {
            float u = rng.NextUnit();
            // Squaring u crowds the grains towards the start: u = 0.5 lands a quarter of the way
            // along, at 0.4 s for a range of 0.1 to 1.3 s. The same u lowers the amplitude below,
            // so later grains are also quieter, 0.65 times in this case.
            int start = (int)((from + (to - from) * u * u) * Rate);
            int len = (int)(rng.Range(0.002f, 0.012f) * Rate);
            float amp = rng.Range(0.3f, 1f) * (1f - 0.7f * u);
            float tau = len / 3f;
            // The second condition cuts a grain off at the end of the buffer. Grains are added
            // rather than assigned, so they may overlap.
            for (int j = 0; j < len && start + j < buf.Length; j++)
            {
                float attack = Math.Min(1f, j / 20f);
                buf[start + j] += amp * attack * MathF.Exp(-j / tau) * rng.Next();
            }
        }
        HighPass(buf, Rate, highPass, 2);
        LowPass(buf, Rate, 5000f, 5000f, 2);
        Normalize(buf, 0);
        return buf;
    }

    /// <summary>Karplus-Strong string: a noise burst circulating in a damped delay line.</summary>
    private static float[] PluckedString(float freq, float seconds, float damping, uint seed)
    {
        var buf = new float[Length(seconds, Rate)];
        // Truncated to whole samples: 165 Hz gives 267. Averaging two neighbouring delays below
        // adds half a sample, so the string sounds at about 164.9 Hz.
        int period = (int)(Rate / freq);
        var excite = WhiteNoise(period, seed);
        // Softening the excitation keeps the pluck woody instead of a harsh spike.
        LowPass(excite, Rate, 5000f);
        for (int i = 0; i < buf.Length; i++)
        {
            float x = i < period ? excite[i] * RaisedCosine(Math.Min(1f, i / 30f)) : 0f;
            // Feedback waits until i - period - 1 is a valid index, and the loop must run forwards
            // because it reads its own earlier output. The average wears down high frequencies
            // first, as in a real string, and damping must stay below 1 for the low ones to die
            // away too.
            float fed = i >= period + 1 ? 0.5f * (buf[i - period] + buf[i - period - 1]) * damping : 0f;
            buf[i] = x + fed;
        }
        Normalize(buf, 0);
        return buf;
    }
}
