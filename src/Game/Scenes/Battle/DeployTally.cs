namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// How many soldiers each side has put on the field since the battle scene was built, counted as each
/// one is built (one built into a fallen soldier's parts counts as a new one). A soldier's own small
/// places on the field come from his number, so they follow the battle alone: the scene may gain or
/// lose any other entity, a label or a marker, and every soldier still stands where he did.
/// </summary>
internal sealed class DeployTally
{
    private int _player, _enemy;

    /// <summary>The number of the side's next soldier, from 0.</summary>
    public int Next(bool enemy) => enemy ? _enemy++ : _player++;
}
