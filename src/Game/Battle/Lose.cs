using System.Collections;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Battle;

/// <summary>
/// The trigger at the player's end: an enemy reaching it, or the armoured car's wreck, loses the battle.
/// The defeat panel shows and the defeat's rewards are paid at once; the battle goes on beneath it.
/// </summary>
public sealed class Lose : Component
{
    public Entity? _lostUI;
    private bool _lost;
    public static Lose? instance;

    static Lose() => GameStatics.OnReset(() => instance = null);

    /// <summary>Whether the defeat has happened.</summary>
    public bool HasLost => _lost;

    /// <summary>Whether the battle was lost to the car's wreck rather than to an enemy at the player's end.</summary>
    public bool LostTheCar { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => StartCoroutine(TakePanel());

    private IEnumerator TakePanel()
    {
        yield return new WaitForSeconds(2f);
        if (LevelManager.Instance.Exists()) _lostUI = LevelManager.Instance!.LostUI;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Entity.Tag != "Team02" || _lost) return;
        World.Log.Log("YouLose");
        _lostUI?.SetActive(true);
        GameLost();
        _lost = true;
    }

    /// <summary>The car's wreck: shows the defeat panel again even after a defeat.</summary>
    public void Lost()
    {
        if (!_lost) LostTheCar = true;
        _lostUI?.SetActive(true);
        GameLost();
        _lost = true;
    }

    public void GameLost()
    {
        if (_lost) return;
        World.Log.Log("YouLose");
        Crosshairs.Instance?.Disarm();
        var gm = GameManager.Instance;
        if (gm.Exists())
        {
            gm!._gameplayMusic?.Stop();
            gm._losingSound?.Play();
        }
        var level = LevelManager.Instance;
        if (!level.Exists()) return;
        level!.LostRewardXP();
        level.RewardCoins(1);
    }
}
