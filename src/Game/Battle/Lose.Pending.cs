using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle;

/// <summary>
/// Stand-in for the defeat trigger until the battle end is built: the armoured car already reports a
/// lost post through <see cref="Lost"/>. The real component replaces this file.
/// </summary>
public sealed class Lose : Component
{
    public static Lose? instance;

    static Lose() => GameStatics.OnReset(() => instance = null);

    private bool _lost;

    /// <summary>Whether the defeat has happened (read by tests until the defeat panel exists).</summary>
    public bool HasLost => _lost;

    protected override void Awake() => instance = this;

    public void Lost()
    {
        if (!_lost) World.Log.Log("YouLose");
        _lost = true;
    }
}
