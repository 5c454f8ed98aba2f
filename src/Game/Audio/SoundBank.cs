using Trenchline.Platform.Audio;

namespace Trenchline.Game.Audio;

/// <summary>Names of every clip in the <see cref="SoundBank"/>.</summary>
public static class Sounds
{
    public const string UiClick = "ui_click";
    public const string UiDenied = "ui_denied";
    public const string UiReward = "ui_reward";
    public const string Deploy = "deploy";

    public const string Pistol = "pistol";
    public const string Rifle = "rifle";
    public const string Shotgun = "shotgun";
    public const string Smg = "smg";
    public const string Crossbow = "crossbow";
    public const string Bazooka = "bazooka";
    public const string Sniper = "sniper";
    public const string Taser = "taser";
    public const string Flamethrower = "flamethrower";
    public const string CarCannon = "car_cannon";
    public const string CarMachineGun = "car_mg";

    public const string HitBody = "hit_body";
    public const string HitMetal = "hit_metal";
    public const string HitBuilding = "hit_building";

    public const string Explosion = "explosion";
    public const string Grenade = "grenade";
    public const string GasHiss = "gas_hiss";
    public const string JetFlyBy = "jet_flyby";
    public const string BombWhistle = "bomb_whistle";
    public const string Cough = "cough";

    public const string DeathGrunt = "death_grunt";
    public const string Victory = "victory";
    public const string Defeat = "defeat";

    public const string MusicMenu = "music_menu";
    public const string MusicBattle = "music_battle";
}

/// <summary>
/// Every game sound, synthesised on first use and cached. Construction only registers recipes, so
/// creating the bank costs nothing; call <see cref="WarmUp"/> from a loading screen to avoid a
/// hitch the first time a long clip (music, explosions) is requested mid-game.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Effects peak at -3 dBFS; music sits lower so effects read over it.</summary>
    public const float EffectPeakDb = -3f;
    public const float MusicPeakDb = -8f;

    private readonly record struct Recipe(Func<float[]> Build, int Rate, float PeakDb, bool Loop);

    private static readonly Dictionary<string, Recipe> Recipes = new()
    {
        [Sounds.UiClick] = Fx(Effects.Click),
        [Sounds.UiDenied] = Fx(Effects.Denied),
        [Sounds.UiReward] = Fx(Effects.Reward),
        [Sounds.Deploy] = Fx(Effects.Deploy),
        [Sounds.Pistol] = Fx(Effects.Pistol),
        [Sounds.Rifle] = Fx(Effects.Rifle),
        [Sounds.Shotgun] = Fx(Effects.Shotgun),
        [Sounds.Smg] = Fx(Effects.Smg),
        [Sounds.Crossbow] = Fx(Effects.Crossbow),
        [Sounds.Bazooka] = Fx(Effects.Bazooka),
        [Sounds.Sniper] = Fx(Effects.Sniper),
        [Sounds.Taser] = Fx(Effects.Taser),
        [Sounds.Flamethrower] = Fx(Effects.Flamethrower),
        [Sounds.CarCannon] = Fx(Effects.CarCannon),
        [Sounds.CarMachineGun] = Fx(Effects.CarMachineGun),
        [Sounds.HitBody] = Fx(Effects.HitBody),
        [Sounds.HitMetal] = Fx(Effects.HitMetal),
        [Sounds.HitBuilding] = Fx(Effects.HitBuilding),
        [Sounds.Explosion] = Fx(Effects.Explosion),
        [Sounds.Grenade] = Fx(Effects.Grenade),
        [Sounds.GasHiss] = Fx(Effects.GasHiss),
        [Sounds.JetFlyBy] = Fx(Effects.JetFlyBy),
        [Sounds.BombWhistle] = Fx(Effects.BombWhistle),
        [Sounds.Cough] = Fx(StrikeSounds.Cough),
        [Sounds.DeathGrunt] = Fx(Effects.DeathGrunt),
        [Sounds.Victory] = Fx(Effects.Victory),
        [Sounds.Defeat] = Fx(Effects.Defeat),
        [Sounds.MusicMenu] = new(MarchMusic.MenuLoop, MarchMusic.Rate, MusicPeakDb, Loop: true),
        [Sounds.MusicBattle] = new(MarchMusic.BattleLoop, MarchMusic.Rate, MusicPeakDb, Loop: true),
    };

    private readonly Dictionary<string, AudioClip> _clips = new();
    private readonly Lock _lock = new();

    /// <summary>All clip names the bank can produce.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>Returns the clip, building it on first request. Thread-safe, so a loader thread may warm up
    /// while the game runs.</summary>
    /// <exception cref="KeyNotFoundException">The name is not one of <see cref="Sounds"/>.</exception>
    public AudioClip Get(string name)
    {
        lock (_lock)
        {
            if (_clips.TryGetValue(name, out var clip))
                return clip;
            if (!Recipes.TryGetValue(name, out var recipe))
                throw new KeyNotFoundException($"Unknown sound '{name}'.");
            clip = new AudioClip(name, Render(recipe), recipe.Rate);
            _clips.Add(name, clip);
            return clip;
        }
    }

    /// <summary>Builds every clip now.</summary>
    public void WarmUp()
    {
        foreach (string name in Recipes.Keys)
            Get(name);
    }

    private static Recipe Fx(Func<float[]> build) => new(build, Effects.Rate, EffectPeakDb, Loop: false);

    private static short[] Render(Recipe recipe)
    {
        float[] buf = recipe.Build();
        if (!recipe.Loop)
        {
            // Loops handle their own edges (they must stay continuous across the seam); effects get DC removal and
            // short fades here so no recipe can start or stop with a click.
            Synth.HighPass(buf, recipe.Rate, 20f);
            // Longer clips get longer tails so low rumbles die away instead of being cut.
            float seconds = buf.Length / (float)recipe.Rate;
            Synth.Fade(buf, recipe.Rate, 0.002f, Math.Clamp(seconds * 0.08f, 0.01f, 0.12f));
        }
        Synth.Normalize(buf, recipe.PeakDb);
        return Synth.ToPcm(buf);
    }
}
