using Trenchline.Game.Catalogue;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The battle's economy in one place: what each card costs, the points a battle starts with and how
/// fast they come back. Costs follow each card's role and strength: the pistol is the cheap
/// all-rounder a new player keeps sending; shotgun, taser and SMG are sturdier close fighters; the
/// crossbow outreaches the pistol; the flamethrower clears a trench it gets close to; the bazooka
/// cracks cars and buildings from beyond their reach; the sniper, longest reach and hardest hit, is
/// the dearest soldier; the jets are strikes at the price of a squad. At the first battle's rate
/// (1.8 a second) a pistol comes every eight seconds, against an enemy soldier every fifteen, so a
/// player who gathers a squad in each trench before ordering it on wins in one to three minutes. The
/// pistol keeps that pace; the cards that open later are priced so that, on the battlefields where the
/// enemy brings snipers and bazookas, a second's points buy enough of them to hold the first trench
/// (see docs/balance.md for the simulated campaign these prices were set with).
/// </summary>
public static class DeckValues
{
    /// <summary>A first pistol soldier at once, the second some eight seconds on.</summary>
    public const float StartPoints = 15;
    /// <summary>Points per second for a battle whose level does not set its own rate.</summary>
    public const float PointsPerSecond = 1.8f;
    public const float StartHeavyPoints = 0;
    public const float HeavyPointsPerSecond = 0.25f;

    /// <summary>Deploy-button template names by card id; the jet launch finds the jet buttons by these names.</summary>
    public static readonly string[] ButtonNames =
        ["TroopPistol", "TroopShotGun", "TroopSMG", "TroopCrossbow", "TroopBazooka", "TroopSniper", "TroopTaser", "TroopFlame", "TroopJet", "TroopJetShooter"];

    /// <summary>Cost of each card id (pistol … fighter); the card shows itself usable from this many points.</summary>
    public static readonly int[] Costs = [15, 20, 24, 28, 36, 40, 24, 32, 60, 60];

    /// <summary>Seconds between a card's shots at a level, as its soldiers fight; null for the jets, which fly a run instead.</summary>
    public static float? ShotPause(int cardId, int level)
    {
        if (cardId < 0 || cardId >= UnitValues.PlayerCards.Length) return null;
        var rows = BattleStatTables.For(TroopCatalogue.CardKinds[cardId]);
        return rows?.ShootingSpeed[Math.Clamp(level, 0, 5)] ?? UnitValues.PlayerCards[cardId].ShootingSpeed;
    }

    /// <summary>The display name on each card.</summary>
    public static string CardTitle(int cardId) => TroopCatalogue.DisplayName(TroopCatalogue.CardKinds[cardId]) ?? "";
}
