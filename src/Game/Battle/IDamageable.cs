namespace Trenchline.Game.Battle;

/// <summary>What a blow lands on: a soldier, a defence building or a car, each with the health it has left.</summary>
public interface IDamageable
{
    /// <summary>The health left; at or below 0 it is down.</summary>
    float Health { get; }

    /// <summary>Takes a blow, as the one hit reckons it (a soldier dug in takes less).</summary>
    void Damage(float Damage);
}
