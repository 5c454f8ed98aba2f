using static Trenchline.Game.Audio.Synth;

namespace Trenchline.Game.Audio;

/// <summary>
/// Eight-bar 4/4 military march loops: oom-pah bass, brass melody harmonised a third or so below,
/// bass drum and snare with rolls. Rendered at 22 kHz to keep the loops small.
/// </summary>
internal static class MarchMusic
{
    public const int Rate = 22050;
    public const float Bpm = 110f;
    public const int Bars = 8;
    public const int BeatsPerBar = 4;

    // Events start a hair after sample 0 so the loop's edge fade never dulls the downbeat.
    private const float Lead = 0.005f;

    private const float Beat = 60f / Bpm;

    /// <summary>Snare patterns are 16 sixteenths per bar: X accent, x normal, g ghost, r roll, . rest.</summary>
    private sealed record Track(
        (int Note, float Beats)[] Melody,
        (int RootPc, bool Minor)[] HalfBarChords,
        string[] Snare,
        int[] KickBeats,
        int[] CymbalBars,
        float Brightness,
        uint Seed);

    // Pitch classes, so chord tables read like a lead sheet.
    private const int C = 0, D = 2, E = 4, F = 5, G = 7, A = 9, Bb = 10;

    private static readonly Track Menu = new(
        Melody:
        [
            (67, 1), (71, .5f), (74, .5f), (74, 1), (71, 1),
            (72, 1), (76, 1), (74, 1.5f), (71, .5f),
            (69, 1), (71, .5f), (72, .5f), (74, 1), (67, 1),
            (69, 1), (66, 1), (62, 1), (0, 1),
            (67, 1), (71, .5f), (74, .5f), (79, 1), (76, 1),
            (72, 1), (76, .5f), (74, .5f), (72, 1), (69, 1),
            (74, 1), (72, .5f), (71, .5f), (69, 1), (66, 1),
            (67, 2), (62, 1), (0, 1),
        ],
        HalfBarChords:
        [
            (G, false), (G, false), (C, false), (G, false), (D, false), (G, false), (D, false), (D, false),
            (G, false), (E, true), (C, false), (A, true), (D, false), (D, false), (G, false), (G, false),
        ],
        Snare:
        [
            "X...X.......X..g", "....X.......X..g", "....X.......X..g", "....X.......rrrr",
            "X...X.......X..g", "....X.......X..g", "....X.......X..g", "....X...rrrrrrX.",
        ],
        KickBeats: [0, 2],
        CymbalBars: [4],
        Brightness: 0.55f,
        Seed: 5000);

    private static readonly Track Battle = new(
        Melody:
        [
            (62, .5f), (62, .25f), (62, .25f), (69, 1), (65, .5f), (69, .5f), (74, 1),
            (72, 1), (69, .5f), (65, .5f), (67, 1.5f), (64, .5f),
            (65, .5f), (65, .25f), (65, .25f), (72, 1), (69, .5f), (72, .5f), (77, 1),
            (76, 1), (73, 1), (69, 1), (0, 1),
            (74, .5f), (74, .25f), (74, .25f), (69, 1), (70, 1), (67, 1),
            (69, .5f), (69, .25f), (69, .25f), (65, 1), (67, 1), (64, 1),
            (65, 1), (67, .5f), (69, .5f), (73, 1), (76, 1),
            (74, 1.5f), (69, .5f), (62, 1), (0, 1),
        ],
        HalfBarChords:
        [
            (D, true), (D, true), (F, false), (C, false), (F, false), (F, false), (A, false), (A, false),
            (D, true), (G, true), (F, false), (C, false), (D, true), (A, false), (D, true), (D, true),
        ],
        Snare:
        [
            "X.g.x.g.X.ggx.g.", "X.g.x.g.X.g.rrrr", "X.g.x.g.X.ggx.g.", "X.g.x.g.rrrrrrrr",
            "X.g.x.g.X.ggx.g.", "X.g.x.g.X.g.rrrr", "X.g.x.g.X.ggx.g.", "X.g.x.g.rrrrrrX.",
        ],
        KickBeats: [0, 1, 2, 3],
        CymbalBars: [0, 4],
        Brightness: 0.7f,
        Seed: 6000);

    public static float[] MenuLoop() => Render(Menu);

    public static float[] BattleLoop() => Render(Battle);

    public static float LoopSeconds => Bars * BeatsPerBar * Beat;

    private static int At(float beats) => Length(Lead + beats * Beat, Rate);

    private static float[] Render(Track track)
    {
        var mix = new float[Length(LoopSeconds, Rate)];
        RenderMelody(mix, track);
        RenderBand(mix, track);
        RenderDrums(mix, track);
        // Remove DC before fading so the loop's first and last samples really are silent.
        HighPass(mix, Rate, 25f);
        Fade(mix, Rate, 0.003f, 0.003f);
        return mix;
    }

    private static void RenderMelody(float[] mix, Track track)
    {
        float beat = 0;
        foreach (var (note, beats) in track.Melody)
        {
            if (note > 0)
            {
                // Detached, march-style articulation: each note stops short of the next.
                float hold = beats * Beat * 0.82f;
                var lead = Instruments.Brass(Instruments.MidiToHz(note), hold, Rate, track.Brightness, 0.06f);
                MixWrapped(mix, lead, 0.5f, At(beat));
                int under = HarmonyBelow(note, ChordAt(track, beat));
                var second = Instruments.Brass(Instruments.MidiToHz(under), hold, Rate, track.Brightness * 0.7f, 0.06f);
                MixWrapped(mix, second, 0.25f, At(beat));
            }
            beat += beats;
        }
    }

    /// <summary>Oom-pah: tuba on beats 1 and 3, soft brass chord stabs on 2 and 4.</summary>
    private static void RenderBand(float[] mix, Track track)
    {
        var previous = (RootPc: -1, Minor: false);
        for (int half = 0; half < track.HalfBarChords.Length; half++)
        {
            var chord = track.HalfBarChords[half];
            int root = 36 + chord.RootPc;
            // A repeated chord walks to its fifth so the bass line doesn't just thud one note.
            int bass = chord == previous ? (root >= 41 ? root - 5 : root + 7) : root;
            previous = chord;
            float beat = half * 2f;
            MixWrapped(mix, Instruments.Tuba(Instruments.MidiToHz(bass), Beat * 0.8f, Rate), 0.45f, At(beat));
            foreach (int pc in ChordTones(chord))
            {
                // Voiced between G3 and F#4, under the melody.
                int note = 55 + (pc + 5) % 12;
                var stab = Instruments.Brass(Instruments.MidiToHz(note), Beat * 0.3f, Rate, 0.25f, 0.05f);
                MixWrapped(mix, stab, 0.1f, At(beat + 1f));
            }
        }
    }

    private static void RenderDrums(float[] mix, Track track)
    {
        uint seed = track.Seed;
        var kick = Instruments.BassDrum(Rate, seed++);
        Normalize(kick, 0);
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (int b in track.KickBeats)
            {
                // The last beat stays open so the roll leads back into the top of the loop.
                if (bar == Bars - 1 && b == BeatsPerBar - 1)
                    continue;
                MixWrapped(mix, kick, b == 0 ? 0.6f : 0.45f, At(bar * BeatsPerBar + b));
            }
            if (Array.IndexOf(track.CymbalBars, bar) >= 0)
            {
                var crash = Instruments.Cymbal(1.2f, Rate, seed++);
                Normalize(crash, 0);
                MixWrapped(mix, crash, 0.12f, At(bar * BeatsPerBar));
            }
            string pattern = track.Snare[bar];
            for (int s = 0; s < pattern.Length; s++)
            {
                float at = bar * BeatsPerBar + s * 0.25f;
                switch (pattern[s])
                {
                    case 'X': Hit(mix, at, 1f, seed++); break;
                    case 'x': Hit(mix, at, 0.7f, seed++); break;
                    case 'g': Hit(mix, at, 0.3f, seed++); break;
                    case 'r':
                        // Rolls are 32nd-note strokes swelling toward the end of the run.
                        int start = s;
                        while (start > 0 && pattern[start - 1] == 'r')
                            start--;
                        int end = s;
                        while (end < pattern.Length - 1 && pattern[end + 1] == 'r')
                            end++;
                        for (int k = 0; k < 2; k++)
                        {
                            float progress = ((s - start) * 2 + k) / (float)((end - start + 1) * 2);
                            Hit(mix, at + k * 0.125f, 0.3f + 0.5f * progress, seed++);
                        }
                        break;
                }
            }
        }
    }

    private static void Hit(float[] mix, float beat, float velocity, uint seed)
    {
        var snare = Instruments.Snare(Rate, seed);
        Normalize(snare, 0);
        MixWrapped(mix, snare, 0.35f * velocity, At(beat));
    }

    private static (int RootPc, bool Minor) ChordAt(Track track, float beat) =>
        track.HalfBarChords[Math.Min(track.HalfBarChords.Length - 1, (int)(beat / 2f))];

    private static int[] ChordTones((int RootPc, bool Minor) chord) =>
        [chord.RootPc, (chord.RootPc + (chord.Minor ? 3 : 4)) % 12, (chord.RootPc + 7) % 12];

    /// <summary>Highest chord tone a third to a fifth below the melody, skipping the tritone.</summary>
    private static int HarmonyBelow(int note, (int RootPc, bool Minor) chord)
    {
        var tones = ChordTones(chord);
        for (int interval = 3; interval <= 9; interval++)
        {
            int candidate = note - interval;
            if (interval != 6 && Array.IndexOf(tones, candidate % 12) >= 0)
                return candidate;
        }
        return note - 12;
    }
}
