namespace Trenchline.Game.Catalogue;

/// <summary>Every unit and item kind the game knows; the values are stored in saves and templates.</summary>
public enum Troop_Behaviour
{
    Pistol_Soldier = 0,
    DoubleBarrel_Soldier = 1,
    ShotGun_Soldier = 2,
    Axe_Soldier = 3,
    SMG_Soldier = 4,
    Crossbow_Soldier = 5,
    RocketLauncher_Soldier = 6,
    Bazooka_Soldier = 7,
    Rifle_Soldier = 8,
    SemiAutoSniper_Soldier = 9,
    Sniper_Soldier = 10,
    Taser_Soldier = 11,
    Flame_soldier = 12,
    Jet_Plane = 13,
    Jet_Shooter = 14,
    GrenadeBomb = 15,
    GasBomb = 16,
}
