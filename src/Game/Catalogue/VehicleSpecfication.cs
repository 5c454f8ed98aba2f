using Trenchline.Platform.Core;

namespace Trenchline.Game.Catalogue;

/// <summary>
/// On every armoured car: before the first frame it reads the car's saved level (a missing key
/// becomes level 0 and is saved) and looks up the car's battle statistics for the vehicle controller.
/// </summary>
public sealed class VehicleSpecfication : Component
{
    public Vehicles _vehicle;

    public float Health;
    /// <summary>Not written by the lookup: the car drives at its controller's own speed.</summary>
    public float MoveSpeed;
    public float BulletDamage;
    /// <summary>Seconds between two shots.</summary>
    public float ShootingSpeed;

    public float _carMaxHealth = 300;
    public float _carMaxMoveSpeed = 5;
    public float _carMaxBulletDamage = 20;
    public float _carMaxShootingSpeed = 0.8f;

    public float _carHealth;
    public float _carMoveSpeed;
    public float _carBulletDamage;
    public float _carShootingSpeed;

    public int _carLevel;

    protected override void Start() => SetCarVehicle();

    public void SetCarVehicle()
    {
        if (_vehicle != Vehicles.YellowCar && _vehicle != Vehicles.BlackCar) return;
        var key = TroopCatalogue.LevelKey(_vehicle);
        if (key.TryReadStored(World.Prefs, out int stored)) _carLevel = stored;
        else
        {
            _carLevel = 0;
            key.Write(World.Prefs, 0);
        }
        if (_vehicle == Vehicles.YellowCar) YellowCarVehicleSpec();
        else BlackCarVehicleSpec();
    }

    public void YellowCarVehicleSpec() => Lookup(BattleStatTables.YellowCar);
    public void BlackCarVehicleSpec() => Lookup(BattleStatTables.BlackCar);

    private void Lookup(StatRows rows)
    {
        if (!StatRows.InRange(_carLevel)) return;
        Health = rows.Health[_carLevel];
        _carMoveSpeed = rows.MoveSpeed[_carLevel];
        BulletDamage = rows.BulletDamage[_carLevel];
        ShootingSpeed = rows.ShootingSpeed[_carLevel];
    }
}
