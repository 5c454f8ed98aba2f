namespace Trenchline.Game.Battle.Report;

/// <summary>
/// Every blow of the battle goes through here, so the report can say who dealt what: the blow lands as
/// it always did, and the health it really took (after the trench's cover, never more than was left) is
/// added to the dealer's row. Soldiers and cars are rows by kind; the enemy's bunkers share one row, and
/// each throwable and strike is a row of its own.
/// </summary>
public static class BattleDamage
{
    public const string Bunker = "Bunker";
    public const string Grenade = "Grenade";
    public const string Gas = "Gas";
    /// <summary>Gas choking the player's own soldiers: kept apart, so the gas row shows only what it did to the enemy.</summary>
    public const string GasOnOwn = "GasOnOwn";
    public const string Bomber = "Bomber";
    public const string Fighter = "Fighter";

    /// <summary>Lands a blow of <paramref name="damage"/> on a soldier, a building or a car and adds what it took to the row of <paramref name="kind"/>.</summary>
    public static void Hit(IDamageable target, float damage, bool byOurs, string kind)
    {
        float before = target.Health;
        target.Damage(damage);
        Note(byOurs, kind, before, target.Health);
    }

    /// <summary>The health a blow took: what there was above zero before, less what is left above zero.</summary>
    public static float Taken(float before, float after) => Math.Max(0f, Math.Max(0f, before) - Math.Max(0f, after));

    private static void Note(bool byOurs, string kind, float before, float after)
    {
        float taken = Taken(before, after);
        if (taken > 0) BattleRecord.Instance?.AddDamage(byOurs, kind, taken);
    }
}
