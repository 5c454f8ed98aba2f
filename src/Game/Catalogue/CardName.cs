namespace Trenchline.Game.Catalogue;

/// <summary>Display names of the twelve kinds the player can deploy or throw (upgrade screen, unlock notice).</summary>
public static class CardName
{
    public const string Pistol = "手枪兵";
    public const string ShotGun = "猎枪兵";
    public const string SMG = "冲锋兵";
    public const string Crossbow = "弩手";
    public const string Bazooka = "火箭筒兵";
    public const string Sniper = "狙击手";
    public const string Taser = "泰瑟枪兵";
    public const string Flame = "喷火兵";
    public const string Jet = "轰炸机";
    public const string JetShoter = "喷气机";
    public const string Grenade = "手榴弹";
    public const string Gas = "瓦斯弹";
}
