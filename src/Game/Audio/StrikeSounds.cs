using static Trenchline.Game.Audio.Synth;

namespace Trenchline.Game.Audio;

/// <summary>Recipes for the sounds of throwables and air strikes that the general effects lack.</summary>
internal static class StrikeSounds
{
    private const int Rate = Effects.Rate;

    /// <summary>A soldier choking on gas: two rough, breathy barks, the second weaker.</summary>
    public static float[] Cough()
    {
        const float seconds = 0.75f;
        var buf = new float[Length(seconds, Rate)];
        Mix(buf, Bark(0.2f, 1.0f, 4000), 1f);
        Mix(buf, Bark(0.17f, 0.8f, 4001), 0.7f, Length(0.3f, Rate));
        return buf;
    }

    private static float[] Bark(float seconds, float pitch, uint seed)
    {
        int n = Length(seconds, Rate);
        var air = WhiteNoise(n, seed);
        BandPass(air, Rate, 500f, 2600f);
        Normalize(air, 0);
        var voice = Sweep(Wave.Saw, 180f * pitch, 120f * pitch, seconds, Rate);
        LowPass(voice, Rate, 900f, 500f, 2);
        Normalize(voice, 0);
        var buf = new float[n];
        Mix(buf, air, 0.8f);
        Mix(buf, voice, 0.35f);
        Adsr(buf, Rate, 0.006f, 0.05f, 0.45f, seconds * 0.5f);
        return buf;
    }
}
