/*
 * Loads the saved upgrade levels when the component starts, then on each update uses them as
 * indexes into DisplayStatTables and copies the row found into the public statistic fields. The
 * level fields are the shared state: loaders fill them from World.Prefs, outside code may change
 * them, and the lookups only read them. A raised level must also be written to its key by whoever
 * raises it, since nothing here saves a later change. The slider tops are separate constants that
 * take no part in the lookups. Callers reach the component through Instance, which is set between
 * Awake and OnDestroy.
 */
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Catalogue;

/// <summary>
/// The menu's catalogue of every kind: its upgrade level, the statistics the upgrade screen shows for
/// that level, and the top of each of the screen's four sliders. The upgrade, unlock and garage screens
/// raise a level by incrementing the field here and writing the key; the shown statistics follow the
/// next frame.
/// </summary>
public sealed class TroopsSpecs : Component
{
    /// <summary>
    /// Null before Awake and after the current holder is destroyed, so callers have to allow for
    /// null. If two components exist, the one whose Awake ran last is held here.
    /// </summary>
    public static TroopsSpecs? Instance;

    /// <summary>
    /// Registers the clearing of Instance once per process, when the type is first used.
    /// GameApp.Boot calls GameStatics.ResetAll, so a second boot in the same process does not start
    /// with the component of the first.
    /// </summary>
    static TroopsSpecs() => GameStatics.OnReset(() => Instance = null);

    /// <summary>
    /// These tops hold only until Start, where setTroopMax assigns them again. A new pistol top
    /// must therefore be entered in both places, or the value here is lost once the component
    /// starts.
    /// </summary>
    public float _pistolMaxHealth = 90;
    public float _pistolMaxMoveSpeed = 5;
    public float _pistolMaxBulletDamage = 15;
    public float _pistolMaxShootingSpeed = 1;
    /// <summary>
    /// The shown statistics are results, not settings: PistolSoldierSpec overwrites them on each
    /// update while the level is in range, so a value assigned from outside does not last. They are
    /// 0 until the first lookup.
    /// </summary>
    public float _pistolHealth;
    public float _pistolMoveSpeed;
    public float _pistolBulletDamage;
    public float _pistolShootingSpeed;
    /// <summary>
    /// The index into the pistol's rows, and the field to change when the level rises. It is not
    /// clamped here; the lookup checks the range before using it.
    /// </summary>
    public int _pistolLevel;

    /// <summary>
    /// setTroopMax does not assign the double barrel's tops, so within this class these initial
    /// values are their only source. The same holds for the rocket launcher, the rifle and the
    /// semi-auto sniper.
    /// </summary>
    public float _doubleBarrelMaxHealth = 60;
    public float _doubleBarrelMaxMoveSpeed = 1.5f;
    public float _doubleBarrelMaxBulletDamage = 20;
    public float _doubleBarrelMaxShootingSpeed = 4;
    public float _doubleBarrelHealth;
    public float _doubleBarrelMoveSpeed;
    /// <summary>
    /// This field and the next have no leading underscore, unlike the other double barrel fields.
    /// They are public, so a rename reaches whatever reads them.
    /// </summary>
    public float doubleBarrelBulletDamage;
    public float doubleBarrelShootingSpeed;
    public int _doubleBarrelLevel;

    public float ShotGunMaxHealth = 130;
    public float _ShotGunMaxMoveSpeed = 4.8f;
    public float _ShotGunMaxBulletDamage = 30;
    public float _ShotGunMaxShootingSpeed = 1.8f;
    public float _ShotGunHealth;
    public float _ShotGunMoveSpeed;
    public float _ShotGunBulletDamage;
    public float _ShotGunShootingSpeed;
    public int _ShotGunLevel;

    public float _AxeMaxHealth = 80;
    public float _AxeMaxMoveSpeed = 1.8f;
    public float _AxeMaxBulletDamage = 18;
    public float _AxeMaxShootingSpeed = 15;
    public float _AxeHealth;
    public float _AxeMoveSpeed;
    public float _AxeBulletDamage;
    public float _AxeShootingSpeed;
    public int _AxeLevel;

    public float _SMGMaxHealth = 150;
    public float _SMGMaxMoveSpeed = 4.8f;
    public float _SMGMaxBulletDamage = 35;
    public float _SMGMaxShootingSpeed = 0.6f;
    public float _SMGHealth;
    public float _SMGMoveSpeed;
    public float _SMGBulletDamage;
    public float _SMGShootingSpeed;
    public int _sMGLevel;

    public float _crossbowMaxHealth = 150;
    public float _crossbowMaxMoveSpeed = 5;
    public float _crossbowMaxBulletDamage = 30;
    public float _crossbowMaxShootingSpeed = 1.3f;
    public float _crossbowHealth;
    public float _crossbowMoveSpeed;
    public float _crossbowBulletDamage;
    public float _crossbowShootingSpeed;
    public int _crossbowLevel;

    public float _rocketLauncherMaxHealth = 50;
    public float _rocketLauncherMaxMoveSpeed = 1.2f;
    public float _rocketLauncherMaxBulletDamage = 70;
    public float _rocketLauncherMaxShootingSpeed = 6;
    public float _rocketLauncherHealth;
    public float _rocketLauncherMoveSpeed;
    public float _rocketLauncherBulletDamage;
    public float _rocketLauncherShootingSpeed;
    public int _rocketLauncherLevel;

    public float _bazookaMaxHealth = 140;
    public float _bazookaMaxMoveSpeed = 4.6f;
    public float _bazookaMaxBulletDamage = 55;
    public float _bazookaMaxShootingSpeed = 1.5f;
    public float _bazookaHealth;
    public float _bazookaMoveSpeed;
    public float _bazookaBulletDamage;
    public float _bazookaShootingSpeed;
    public int _bazookaLevel;

    public float _rifleMaxHealth = 100;
    public float _rifleMaxMoveSpeed = 2;
    public float _rifleMaxBulletDamage = 15;
    public float _rifleMaxShootingSpeed = 0.6f;
    public float _rifleHealth;
    public float _rifleMoveSpeed;
    public float _rifleBulletDamage;
    public float _rifleShootingSpeed;
    public int _rifleLevel;

    public float _semiAutoSniperMaxHealth = 40;
    public float _semiAutoSniperMaxMoveSpeed = 1.7f;
    public float _semiAutoSniperMaxBulletDamage = 25;
    public float _semiAutoSniperMaxShootingSpeed = 1.6f;
    public float _semiAutoSniperHealth;
    public float _semiAutoSniperMoveSpeed;
    public float _semiAutoSniperBulletDamage;
    public float _semiAutoSniperShootingSpeed;
    public int _semiAutoSniperLevel;

    public float _sniperMaxHealth = 110;
    public float _sniperMaxMoveSpeed = 4.8f;
    public float _sniperMaxBulletDamage = 70;
    public float _sniperMaxShootingSpeed = 1;
    public float _sniperHealth;
    public float _sniperMoveSpeed;
    public float _sniperBulletDamage;
    public float _sniperShootingSpeed;
    public int _sniperLevel;

    public float _taserMaxHealth = 160;
    public float _taserMaxMoveSpeed = 4.8f;
    public float _taserMaxBulletDamage = 45;
    public float _taserMaxShootingSpeed = 1;
    public float _taserHealth;
    public float _taserMoveSpeed;
    public float _taserBulletDamage;
    public float _taserShootingSpeed;
    public int _taserLevel;

    public float _flameMaxHealth = 160;
    public float _flameMaxMoveSpeed = 4.8f;
    public float _flameMaxBulletDamage = 45;
    public float _flameMaxShootingSpeed = 1;
    public float _flameHealth;
    public float _flameMoveSpeed;
    public float _flameBulletDamage;
    public float _flameShootingSpeed;
    public int _flameLevel;

    public float _jetMaxHealth = 200;
    public float _jetMaxMoveSpeed = 4.8f;
    public float _jetMaxBulletDamage = 45;
    public float _jetMaxShootingSpeed = 2;
    public float _jetHealth;
    public float _jetMoveSpeed;
    public float _jetBulletDamage;
    public float _jetShootingSpeed;
    public int _jetLevel;

    public float _jetShooterMaxHealth = 300;
    public float _jetShooterMaxMoveSpeed = 7;
    public float _jetShooterMaxBulletDamage = 70;
    public float _jetShooterMaxShootingSpeed = 2.5f;
    public float _jetShooterHealth;
    public float _jetShooterMoveSpeed;
    public float _jetShooterBulletDamage;
    public float _jetShooterShootingSpeed;
    public int _jetShooterLevel;

    /// <summary>
    /// Start replaces all four of the yellow car's tops through setTroopMax: 200 becomes 300, 4
    /// becomes 5, 15 becomes 20 and 1.2 becomes 0.8.
    /// </summary>
    public float _yellowCarMaxHealth = 200;
    public float _yellowCarMaxMoveSpeed = 4;
    public float _yellowCarMaxBulletDamage = 15;
    public float _yellowCarMaxShootingSpeed = 1.2f;
    public float _yellowCarHealth;
    public float _yellowCarMoveSpeed;
    public float _yellowCarBulletDamage;
    public float _yellowCarShootingSpeed;
    public int _yellowCarLevel;

    public float _blackCarMaxHealth = 300;
    public float _blackCarMaxMoveSpeed = 5;
    public float _blackCarMaxBulletDamage = 20;
    /// <summary>
    /// The only black car top that Start changes: setTroopMax lowers it from 2 to 0.8, while the
    /// other three are assigned the values they already have.
    /// </summary>
    public float _blackCarMaxShootingSpeed = 2;
    public float _blackCarHealth;
    public float _blackCarMoveSpeed;
    public float _blackCarBulletDamage;
    public float _blackCarShootingSpeed;
    public int _blackCarLevel;

    /// <summary>
    /// The bombs have a single statistic, damage, so each needs just one top, one shown value and
    /// one level.
    /// </summary>
    public float _maxGrenadeDamage = 40;
    public float _grenadeDamage;
    public int _grenadeLevel;
    public float _maxGasDamage = 30;
    public float _gasDamage;
    public int _gasLevel;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // The check matters when a newer component has already taken Instance in its Awake before
        // this one is destroyed. Clearing without it would leave callers with null although a live
        // component exists.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        // The loaders come first so that the lookups in Update find real levels instead of the
        // default 0. Their order among themselves is free, because each one touches only its own
        // key and field.
        SetPistolTroop();
        SetDoubleBarrelTroop();
        SetShotGunTroop();
        SetSMGTroop();
        SetCrossbowTroop();
        SetRocketLauncherTroop();
        SetBazookaTroop();
        SetRifleTroop();
        SetSemiSniperTroop();
        SetSniperTroop();
        SetTaserTroop();
        SetFlameTroop();
        SetJetTroop();
        SetYellowCarVehicle();
        SetBlackCarVehicle();
        SetJetShooter();
        SetGasBomb();
        SetGrenadeBomb();
        // Overwrites any top that was changed before Start, so different values have to be set
        // after this call. It reads no level and could equally run before the loaders.
        setTroopMax();
    }

    protected override void Update()
    {
        // The lookups are repeated on each update because a level can be raised from outside
        // without any notice to this class. Polling the fields is what makes the new statistics
        // appear. Each call reads one level and writes that kind's own fields, so the order does
        // not matter.
        PistolSoldierSpec();
        DoubleBarrelSoldierSpec();
        ShotGunSoldierSpec();
        SMGSoldierSpec();
        CrossbowSoldierSpec();
        RocketLauncherSoldierSpec();
        BazookaSoldierSpec();
        RifleSoldierSpec();
        SemiAutoSniperSoldierSpec();
        SniperSoldierSpec();
        TaserSoldierSpec();
        FlameSoldierSpec();
        JetSoldierSpec();
        JetShooterSpec();
        BLACKCarVehicleSpec();
        YellowCarVehicleSpec();
        GasBombSpec();
        GrenadeBombSpec();
    }

    // ---- loaders: the saved level, or the first-run level written under a missing key ----

    /// <summary>The saved level, or the first-run level, which is then saved.</summary>
    private int LoadLevel(IntKey key, int firstRun)
    {
        // A stored value wins whatever it is, including 0, and is returned without a range check.
        // With 0 stored for the pistol the result is 0, not its first-run level 1.
        if (key.TryReadStored(World.Prefs, out int stored)) return stored;
        // Saving the first-run level makes the key exist, so later loads return it from the store
        // even if the default in the code changes. World.Prefs is the SaveStore opened in
        // GameApp.Boot, which plays on from memory when the disk refuses the write.
        key.Write(World.Prefs, firstRun);
        return firstRun;
    }

    /// <summary>
    /// The pistol starts at level 1, as does the yellow car; the other loaders start at 0. Calling
    /// a loader again rereads the key and replaces the field, so a raise that was not yet written
    /// is lost.
    /// </summary>
    public void SetPistolTroop() => _pistolLevel = LoadLevel(SaveKeys.PistolLevel, 1);
    public void SetDoubleBarrelTroop() => _doubleBarrelLevel = LoadLevel(SaveKeys.DoubleBarrelLevel, 0);
    public void SetShotGunTroop() => _ShotGunLevel = LoadLevel(SaveKeys.ShotGunLevel, 0);
    public void SetSMGTroop() => _sMGLevel = LoadLevel(SaveKeys.SMGLevel, 0);
    public void SetCrossbowTroop() => _crossbowLevel = LoadLevel(SaveKeys.CrossbowLevel, 0);
    public void SetRocketLauncherTroop() => _rocketLauncherLevel = LoadLevel(SaveKeys.RocketLauncherLevel, 0);
    public void SetBazookaTroop() => _bazookaLevel = LoadLevel(SaveKeys.BazookaLevel, 0);
    public void SetRifleTroop() => _rifleLevel = LoadLevel(SaveKeys.RifleLevel, 0);
    public void SetSemiSniperTroop() => _semiAutoSniperLevel = LoadLevel(SaveKeys.SemiAutoSniperLevel, 0);
    /// <summary>
    /// The keys for the sniper, taser, flame, jets and cars have no "Level" in their names, but the
    /// integer stored under them is the level all the same.
    /// </summary>
    public void SetSniperTroop() => _sniperLevel = LoadLevel(SaveKeys.SniperSoldier, 0);
    public void SetTaserTroop()
    {
        _taserLevel = LoadLevel(SaveKeys.TaserSoldier, 0);
        // Logged after the load, so on a first run it shows the default 0 that has just been
        // saved.
        World.Log.Log("TASER GOT " + _taserLevel);
    }
    public void SetFlameTroop() => _flameLevel = LoadLevel(SaveKeys.FlameSoldier, 0);
    /// <summary>
    /// The jet and the jet shooter are two separate kinds: this one uses the JetPlane key and the
    /// Jet rows, the other has its own key, level and rows.
    /// </summary>
    public void SetJetTroop() => _jetLevel = LoadLevel(SaveKeys.JetPlane, 0);
    /// <summary>
    /// With no stored key the yellow car gets level 1 here, while VehicleSpecfication falls back to
    /// 0 for either car. The two defaults are independent, so changing one leaves the other as it
    /// is.
    /// </summary>
    public void SetYellowCarVehicle() => _yellowCarLevel = LoadLevel(SaveKeys.YellowCarVehicle, 1);
    public void SetBlackCarVehicle() => _blackCarLevel = LoadLevel(SaveKeys.BlackCarVehicle, 0);
    public void SetJetShooter() => _jetShooterLevel = LoadLevel(SaveKeys.JetShooter, 0);
    public void SetGasBomb() => _gasLevel = LoadLevel(SaveKeys.GasBombLevel, 0);
    public void SetGrenadeBomb() => _grenadeLevel = LoadLevel(SaveKeys.GrenadeBombLevel, 0);

    /// <summary>Puts the slider tops back to the catalogue's values (this is what changes the cars' sliders).</summary>
    public void setTroopMax()
    {
        // Plain assignments, so calling this repeatedly gives the same result. Kinds that are not
        // listed, such as the rifle, keep the tops they have at that moment.
        _pistolMaxHealth = 90;
        _pistolMaxMoveSpeed = 5;
        _pistolMaxBulletDamage = 15;
        _pistolMaxShootingSpeed = 1;
        ShotGunMaxHealth = 130;
        _ShotGunMaxMoveSpeed = 4.8f;
        _ShotGunMaxBulletDamage = 30;
        _ShotGunMaxShootingSpeed = 1.8f;
        _SMGMaxHealth = 150;
        _SMGMaxMoveSpeed = 4.8f;
        _SMGMaxBulletDamage = 35;
        _SMGMaxShootingSpeed = 0.6f;
        _crossbowMaxHealth = 150;
        _crossbowMaxMoveSpeed = 5;
        _crossbowMaxBulletDamage = 30;
        _crossbowMaxShootingSpeed = 1.3f;
        _bazookaMaxHealth = 140;
        _bazookaMaxMoveSpeed = 4.6f;
        _bazookaMaxBulletDamage = 55;
        _bazookaMaxShootingSpeed = 1.5f;
        _sniperMaxHealth = 110;
        _sniperMaxMoveSpeed = 4.8f;
        _sniperMaxBulletDamage = 70;
        _sniperMaxShootingSpeed = 1;
        _taserMaxHealth = 160;
        _taserMaxMoveSpeed = 4.8f;
        _taserMaxBulletDamage = 45;
        _taserMaxShootingSpeed = 1;
        _flameMaxHealth = 160;
        _flameMaxMoveSpeed = 4.8f;
        _flameMaxBulletDamage = 45;
        _flameMaxShootingSpeed = 1;
        _jetMaxHealth = 200;
        _jetMaxMoveSpeed = 4.8f;
        _jetMaxBulletDamage = 45;
        _jetMaxShootingSpeed = 2;
        _jetShooterMaxHealth = 300;
        _jetShooterMaxMoveSpeed = 7;
        _jetShooterMaxBulletDamage = 70;
        _jetShooterMaxShootingSpeed = 2.5f;
        // From here to the black car's last line both cars get the same four tops, 300, 5, 20 and
        // 0.8, so their sliders share one scale and can be compared directly.
        _yellowCarMaxHealth = 300;
        _yellowCarMaxMoveSpeed = 5;
        _yellowCarMaxBulletDamage = 20;
        _yellowCarMaxShootingSpeed = 0.8f;
        _blackCarMaxHealth = 300;
        _blackCarMaxMoveSpeed = 5;
        _blackCarMaxBulletDamage = 20;
        _blackCarMaxShootingSpeed = 0.8f;
        _maxGrenadeDamage = 40;
        _maxGasDamage = 30;
    }

    // ---- lookups: the shown statistics of the current level; a level outside 0..5 changes nothing ----

    public void PistolSoldierSpec()
    {
        int l = _pistolLevel;
        // Returning early keeps the statistics of the last valid level. If the level goes from 5
        // to 6, the level 5 figures stay on screen; if it was never valid, they stay 0.
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.Pistol;
        // The level is the index itself, with no offset: level 0 reads the first entry and level 1
        // the second. All four statistics use the same index, so they belong to one level.
        _pistolHealth = rows.Health[l];
        _pistolMoveSpeed = rows.MoveSpeed[l];
        _pistolBulletDamage = rows.BulletDamage[l];
        _pistolShootingSpeed = rows.ShootingSpeed[l];
    }

    public void DoubleBarrelSoldierSpec()
    {
        int l = _doubleBarrelLevel;
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.DoubleBarrel;
        _doubleBarrelHealth = rows.Health[l];
        _doubleBarrelMoveSpeed = rows.MoveSpeed[l];
        doubleBarrelBulletDamage = rows.BulletDamage[l];
        doubleBarrelShootingSpeed = rows.ShootingSpeed[l];
    }

    public void ShotGunSoldierSpec()
    {
        int l = _ShotGunLevel;
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.ShotGun;
        _ShotGunHealth = rows.Health[l];
        _ShotGunMoveSpeed = rows.MoveSpeed[l];
        _ShotGunBulletDamage = rows.BulletDamage[l];
        _ShotGunShootingSpeed = rows.ShootingSpeed[l];
    }

    public void SMGSoldierSpec()
    {
        int l = _sMGLevel;
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.SMG;
        _SMGHealth = rows.Health[l];
        _SMGMoveSpeed = rows.MoveSpeed[l];
        _SMGBulletDamage = rows.BulletDamage[l];
        _SMGShootingSpeed = rows.ShootingSpeed[l];
    }

    public void CrossbowSoldierSpec()
    {
        int l = _crossbowLevel;
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.Crossbow;
        _crossbowHealth = rows.Health[l];
        _crossbowMoveSpeed = rows.MoveSpeed[l];
        _crossbowBulletDamage = rows.BulletDamage[l];
        _crossbowShootingSpeed = rows.ShootingSpeed[l];
    }

    public void RocketLauncherSoldierSpec()
    {
        int l = _rocketLauncherLevel;
        // Level 0 passes this check, so a kind still at its first-run 0 shows the first entry of
        // its rows rather than blanks.
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.RocketLauncher;
        _rocketLauncherHealth = rows.Health[l];
        _rocketLauncherMoveSpeed = rows.MoveSpeed[l];
        _rocketLauncherBulletDamage = rows.BulletDamage[l];
        _rocketLauncherShootingSpeed = rows.ShootingSpeed[l];
    }

    public void BazookaSoldierSpec()
    {
        int l = _bazookaLevel;
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.Bazooka;
        _bazookaHealth = rows.Health[l];
        _bazookaMoveSpeed = rows.MoveSpeed[l];
        _bazookaBulletDamage = rows.BulletDamage[l];
        _bazookaShootingSpeed = rows.ShootingSpeed[l];
    }

    public void RifleSoldierSpec()
    {
        int l = _rifleLevel;
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.Rifle;
        _rifleHealth = rows.Health[l];
        _rifleMoveSpeed = rows.MoveSpeed[l];
        _rifleBulletDamage = rows.BulletDamage[l];
        _rifleShootingSpeed = rows.ShootingSpeed[l];
    }

    public void SemiAutoSniperSoldierSpec()
    {
        int l = _semiAutoSniperLevel;
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.SemiAutoSniper;
        _semiAutoSniperHealth = rows.Health[l];
        _semiAutoSniperMoveSpeed = rows.MoveSpeed[l];
        _semiAutoSniperBulletDamage = rows.BulletDamage[l];
        _semiAutoSniperShootingSpeed = rows.ShootingSpeed[l];
    }

    public void SniperSoldierSpec()
    {
        int l = _sniperLevel;
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.Sniper;
        _sniperHealth = rows.Health[l];
        _sniperMoveSpeed = rows.MoveSpeed[l];
        _sniperBulletDamage = rows.BulletDamage[l];
        _sniperShootingSpeed = rows.ShootingSpeed[l];
    }

    public void TaserSoldierSpec()
    {
        int l = _taserLevel;
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.Taser;
        _taserHealth = rows.Health[l];
        _taserMoveSpeed = rows.MoveSpeed[l];
        _taserBulletDamage = rows.BulletDamage[l];
        _taserShootingSpeed = rows.ShootingSpeed[l];
    }

    public void FlameSoldierSpec()
    {
        int l = _flameLevel;
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.Flame;
        _flameHealth = rows.Health[l];
        _flameMoveSpeed = rows.MoveSpeed[l];
        _flameBulletDamage = rows.BulletDamage[l];
        _flameShootingSpeed = rows.ShootingSpeed[l];
    }

    public void JetSoldierSpec()
    {
        int l = _jetLevel;
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.Jet;
        _jetHealth = rows.Health[l];
        _jetMoveSpeed = rows.MoveSpeed[l];
        _jetBulletDamage = rows.BulletDamage[l];
        _jetShootingSpeed = rows.ShootingSpeed[l];
    }

    public void JetShooterSpec()
    {
        int l = _jetShooterLevel;
        if (!StatRows.InRange(l)) return;
        var rows = DisplayStatTables.JetShooter;
        _jetShooterHealth = rows.Health[l];
        _jetShooterMoveSpeed = rows.MoveSpeed[l];
        _jetShooterBulletDamage = rows.BulletDamage[l];
        _jetShooterShootingSpeed = rows.ShootingSpeed[l];
    }

    public void BLACKCarVehicleSpec()
    {
        int l = _blackCarLevel;
        if (!StatRows.InRange(l)) return;
        // These are the menu's rows. The car in battle takes its figures from BattleStatTables
        // through VehicleSpecfication, so a balance change there does not alter the shown numbers,
        // nor the reverse.
        var rows = DisplayStatTables.BlackCar;
        _blackCarHealth = rows.Health[l];
        _blackCarMoveSpeed = rows.MoveSpeed[l];
        _blackCarBulletDamage = rows.BulletDamage[l];
        _blackCarShootingSpeed = rows.ShootingSpeed[l];
    }

    public void YellowCarVehicleSpec()
    {
        int l = _yellowCarLevel;
        if (!StatRows.InRange(l)) return;
        // On a first run the level is 1, so the car's sliders show the second entry of each row
        // from the start.
        var rows = DisplayStatTables.YellowCar;
        _yellowCarHealth = rows.Health[l];
        _yellowCarMoveSpeed = rows.MoveSpeed[l];
        _yellowCarBulletDamage = rows.BulletDamage[l];
        _yellowCarShootingSpeed = rows.ShootingSpeed[l];
    }

    public void GasBombSpec()
    {
        // The bomb tables hold one damage number per level and are indexed directly, without a
        // StatRows object. The range check is the same one, so an invalid level keeps the previous
        // damage.
        if (StatRows.InRange(_gasLevel)) _gasDamage = DisplayStatTables.GasDamage[_gasLevel];
    }

    public void GrenadeBombSpec()
    {
        // A raise from 2 to 3 makes the next update read entry 3, the fourth number of the table;
        // _maxGrenadeDamage neither limits nor scales the result.
        if (StatRows.InRange(_grenadeLevel)) _grenadeDamage = DisplayStatTables.GrenadeDamage[_grenadeLevel];
    }
}
