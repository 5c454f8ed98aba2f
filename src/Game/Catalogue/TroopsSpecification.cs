using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Catalogue;

/// <summary>
/// On every soldier of either side: before the first frame it reads the saved upgrade level of its
/// kind, looks up the battle statistics and hands them to the soldier's behaviour. An enemy soldier
/// reads the same key, so it fights at the player's level of its kind.
/// </summary>
public sealed class TroopsSpecification : Component
{
    public Troop_Behaviour _troopBehav;
    private TroopAI? _troopAI;

    // The template's values; a lookup of a level in 0..5 overwrites them.
    public float Health;
    public float MoveSpeed;
    public float BulletDamage;
    public float ShootingSpeed;

    // Only the field of the entity's own kind is used; its template value stands when the key is missing.
    public int _pistolLevel;
    public int _doubleBarrelLevel;
    public int _ShotGunLevel;
    public int _AxeLevel;
    public int _sMGLevel;
    public int _crossbowLevel;
    public int _rocketLauncherLevel;
    public int _bazookaLevel;
    public int _rifleLevel;
    public int _semiAutoSniperLevel;
    public int _sniperLevel;
    public int _taserLevel;

    protected override void Start()
    {
        _troopAI = GetComponent<TroopAI>();
        switch (_troopBehav)
        {
            case Troop_Behaviour.Pistol_Soldier: ReadLevel(ref _pistolLevel); PistolSoldierSpec(); break;
            case Troop_Behaviour.DoubleBarrel_Soldier: ReadLevel(ref _doubleBarrelLevel); DoubleBarrelSoldierSpec(); break;
            case Troop_Behaviour.ShotGun_Soldier: ReadLevel(ref _ShotGunLevel); ShotGunSoldierSpec(); break;
            // The axe soldier's level is read but it keeps its template's statistics.
            case Troop_Behaviour.Axe_Soldier: ReadLevel(ref _AxeLevel); break;
            case Troop_Behaviour.SMG_Soldier: ReadLevel(ref _sMGLevel); SMGSoldierSpec(); break;
            case Troop_Behaviour.Crossbow_Soldier: ReadLevel(ref _crossbowLevel); CrossbowSoldierSpec(); break;
            case Troop_Behaviour.RocketLauncher_Soldier: ReadLevel(ref _rocketLauncherLevel); RocketLauncherSoldierSpec(); break;
            case Troop_Behaviour.Bazooka_Soldier: ReadLevel(ref _bazookaLevel); BazookaSoldierSpec(); break;
            case Troop_Behaviour.Rifle_Soldier: ReadLevel(ref _rifleLevel); RifleSoldierSpec(); break;
            case Troop_Behaviour.SemiAutoSniper_Soldier: ReadLevel(ref _semiAutoSniperLevel); SemiAutoSniperSoldierSpec(); break;
            case Troop_Behaviour.Sniper_Soldier: ReadLevel(ref _sniperLevel); SniperSoldierSpec(); break;
            case Troop_Behaviour.Taser_Soldier: ReadLevel(ref _taserLevel); TaserSoldierSpec(); break;
        }
        SetTroopSpec();
    }

    private void ReadLevel(ref int level)
    {
        var key = TroopCatalogue.LevelKey(_troopBehav);
        if (key.TryReadStored(World.Prefs, out int stored)) level = stored;
    }

    /// <summary>Copies the statistics into the soldier's behaviour and sizes its health bar.</summary>
    public void SetTroopSpec()
    {
        if (_troopAI == null) return;
        _troopAI._health = Health;
        _troopAI._moveSpeed = MoveSpeed;
        _troopAI._bulletDamage = BulletDamage;
        _troopAI.timeBtwShots = ShootingSpeed;
        if (_troopAI._healthSlider != null) _troopAI._healthSlider.MaxValue = Health;
    }

    public void PistolSoldierSpec() => Lookup(_pistolLevel, BattleStatTables.Pistol);
    public void DoubleBarrelSoldierSpec() => Lookup(_doubleBarrelLevel, BattleStatTables.DoubleBarrel);
    public void ShotGunSoldierSpec() => Lookup(_ShotGunLevel, BattleStatTables.ShotGun);
    public void SMGSoldierSpec() => Lookup(_sMGLevel, BattleStatTables.SMG);
    public void CrossbowSoldierSpec() => Lookup(_crossbowLevel, BattleStatTables.Crossbow);
    public void RocketLauncherSoldierSpec() => Lookup(_rocketLauncherLevel, BattleStatTables.RocketLauncher);
    public void BazookaSoldierSpec() => Lookup(_bazookaLevel, BattleStatTables.Bazooka);
    public void RifleSoldierSpec() => Lookup(_rifleLevel, BattleStatTables.Rifle);
    public void SemiAutoSniperSoldierSpec() => Lookup(_semiAutoSniperLevel, BattleStatTables.SemiAutoSniper);
    public void SniperSoldierSpec() => Lookup(_sniperLevel, BattleStatTables.Sniper);
    public void TaserSoldierSpec() => Lookup(_taserLevel, BattleStatTables.Taser);

    /// <summary>A level outside 0..5 leaves the template's statistics in place.</summary>
    private void Lookup(int level, StatRows rows)
    {
        if (!StatRows.InRange(level)) return;
        Health = rows.Health[level];
        MoveSpeed = rows.MoveSpeed[level];
        BulletDamage = rows.BulletDamage[level];
        ShootingSpeed = rows.ShootingSpeed[level];
    }
}
