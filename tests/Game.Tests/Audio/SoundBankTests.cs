/*
 * Holds the sound bank's clips to measured limits for length, loudness, clipping and edges.
 * AllNames gathers the names declared in Sounds and feeds them to the level test, while the other
 * tests look at the music loops, repeatable synthesis, caching and unknown names. The static Bank
 * is shared between tests, so a test must not alter the samples it gets.
 */
using System.Reflection;
using Trenchline.Game.Audio;

namespace Trenchline.Game.Tests.Audio;

public class SoundBankTests
{
    private const double FullScale = 32767;

    // Shared so each clip is synthesised once for the whole class.
    private static readonly SoundBank Bank = new();

    /// <summary>
    /// Names listed here are held to the music peak and others to the effect peak, so a new music
    /// track must be added.
    /// </summary>
    private static readonly HashSet<string> Music = [Sounds.MusicMenu, Sounds.MusicBattle];

    /// <summary>Every constant in <see cref="Sounds"/>, by reflection, so a name added without a recipe fails.</summary>
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var field in typeof(Sounds).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral && field.GetRawConstantValue() is string name)
                data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clip_is_audible_at_its_level_without_clipping_or_clicks(string name)
    {
        var clip = Bank.Get(name);
        short[] s = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.True(clip.Length >= 0.03f, $"{name} is only {clip.Length:F3} s");

        // Decibels relative to full scale: a peak of 16384 gives about -6. The cast to int matters
        // because Math.Abs throws on the lowest short.
        double peakDb = 20 * Math.Log10(s.Max(x => Math.Abs((int)x)) / FullScale);
        double target = Music.Contains(name) ? SoundBank.MusicPeakDb : SoundBank.EffectPeakDb;
        Assert.InRange(peakDb, target - 1, target + 1);
        // RMS averages over the whole clip, so one loud sample cannot pass for a sound; -35 dB is
        // about 1.8% of full scale.
        double rmsDb = 20 * Math.Log10(Math.Sqrt(s.Average(x => (double)x * x)) / FullScale);
        Assert.True(rmsDb > -35, $"{name} is a lone spike or near silent: RMS {rmsDb:F1} dBFS");
        Assert.True(s.Count(x => x is >= 32767 or <= -32767) <= 4, $"{name} clips");
        Assert.InRange(s.Average(x => (double)x), -0.01 * FullScale, 0.01 * FullScale);

        // An edge that jumps from silence is an audible click.
        int head = Math.Max(1, clip.SampleRate / 10000);
        // At 22050 samples a second the tail is 22 samples, about a millisecond, and the head is
        // 2.
        int tail = clip.SampleRate / 1000;
        Assert.True(s.Take(head).Max(x => Math.Abs((int)x)) < 0.02 * FullScale, $"{name} starts with a click");
        Assert.True(s.TakeLast(tail).Max(x => Math.Abs((int)x)) < 0.01 * FullScale, $"{name} ends with a click");
    }

    [Theory]
    [InlineData(Sounds.MusicMenu)]
    [InlineData(Sounds.MusicBattle)]
    public void Music_loop_is_light_and_joins_end_to_start(string name)
    {
        var clip = Bank.Get(name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, 10f, 20f);
        Assert.True(Math.Abs(clip.Samples[^1] - clip.Samples[0]) < 0.005 * FullScale, "seam jumps");
    }

    /// <summary>
    /// A new bank shares no cached clip with Bank, so equal samples show that synthesis itself
    /// repeats exactly.
    /// </summary>
    [Theory]
    [InlineData(Sounds.Explosion)]
    [InlineData(Sounds.Taser)]
    [InlineData(Sounds.MusicBattle)]
    public void Clips_are_identical_across_banks(string name) =>
        Assert.Equal(Bank.Get(name).Samples, new SoundBank().Get(name).Samples);

    [Fact]
    public void Clips_are_cached_and_unknown_names_rejected()
    {
        var bank = new SoundBank();
        Assert.Same(bank.Get(Sounds.UiClick), bank.Get(Sounds.UiClick));
        Assert.Throws<KeyNotFoundException>(() => bank.Get("no_such_sound"));
    }
}
