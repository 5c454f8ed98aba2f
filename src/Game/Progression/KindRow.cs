using Trenchline.Game.Catalogue;

namespace Trenchline.Game.Progression;

/// <summary>One kind of the troops screen: where its info panel sits, its picture, its name and what each upgrade costs.</summary>
public sealed record KindRow(Troop_Behaviour Kind, float X, float Y, int Picture, string Name, int[] Prices, string? LockLabel, int UnlockCount)
{
    /// <summary>The twelve kinds of the troops screen in screen order: the ten deployable kinds, then the two throwables.</summary>
    public static readonly KindRow[] All =
    [
        new(Troop_Behaviour.Pistol_Soldier, -372, -15, 0, "手枪兵", [100, 200, 400, 600, 800], "Locked", 0),
        new(Troop_Behaviour.ShotGun_Soldier, -225, -15, 1, "猎枪兵", [200, 200, 300, 500, 800], "2级解锁", 1),
        new(Troop_Behaviour.SMG_Soldier, -75, -15, 2, "冲锋兵", [300, 500, 800, 1200, 1500], "4级解锁", 2),
        new(Troop_Behaviour.Crossbow_Soldier, 75, -15, 3, "弩手", [300, 400, 500, 800, 1000], "7级解锁", 3),
        new(Troop_Behaviour.Bazooka_Soldier, 225, -15, 4, "火箭筒兵", [500, 1000, 1300, 1700, 2200], "10级解锁", 4),
        new(Troop_Behaviour.Sniper_Soldier, 372, -15, 5, "狙击手", [500, 800, 1200, 1500, 2000], "12级解锁", 5),
        new(Troop_Behaviour.Taser_Soldier, -372, -240, 6, "泰瑟枪兵", [400, 700, 1000, 1200, 1500], "15级解锁", 6),
        new(Troop_Behaviour.Flame_soldier, -225, -240, 7, "喷火兵", [800, 1000, 1500, 1800, 2000], "20级解锁", 7),
        new(Troop_Behaviour.Jet_Plane, -75, -240, 8, "轰炸机", [1000, 1200, 1400, 1500, 1800], "23级解锁", 8),
        new(Troop_Behaviour.Jet_Shooter, 75, -240, 9, "喷气机", [1200, 1500, 1800, 2000, 2200], "25级解锁", 9),
        new(Troop_Behaviour.GrenadeBomb, 865, 137, 10, "手榴弹", [300, 300, 300, 300, 300], null, 0),
        new(Troop_Behaviour.GasBomb, 1065, 137, 11, "瓦斯弹", [300, 300, 300, 300, 300], null, 0),
    ];

    public static KindRow? Of(Troop_Behaviour kind)
    {
        foreach (var r in All)
            if (r.Kind == kind) return r;
        return null;
    }

    public bool IsThrowable => Kind is Troop_Behaviour.GrenadeBomb or Troop_Behaviour.GasBomb;
    public bool IsJet => Kind is Troop_Behaviour.Jet_Plane or Troop_Behaviour.Jet_Shooter;

    /// <summary>The card id of a deployable kind (0–9), −1 for a throwable.</summary>
    public int CardId => IsThrowable ? -1 : Picture;
}
