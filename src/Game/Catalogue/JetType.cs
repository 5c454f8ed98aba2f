namespace Trenchline.Game.Catalogue;

/// <summary>The two aircraft: the fighter strafes, the bomber drops bombs.</summary>
public enum JetType
{
    ShooterJet = 0,
    DropperJet = 1,
}
