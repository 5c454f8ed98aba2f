namespace Trenchline.Game.Catalogue;

/// <summary>The armoured cars; the value is the car's index in the garage and in "VehicleNo".</summary>
public enum Vehicles
{
    YellowCar = 0,
    BlackCar = 1,
}
