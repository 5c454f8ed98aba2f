namespace Trenchline.Game.Catalogue;

/// <summary>What the crosshair has armed.</summary>
public enum ThrowableObject
{
    GasBomb = 0,
    GrenadeBomb = 1,
    JetPlane = 2,
    ShooterJet = 3,
}
