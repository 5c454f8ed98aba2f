using System.Collections;
using System.Numerics;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// A deck button of the battle. It shows itself usable while the player has the points for it; a
/// click deploys a soldier at a random start point of the player's side (and locks the button for a
/// short cool-down), or arms a jet strike that the crosshair launches and pays for.
/// </summary>
public sealed class TroopsSpawn : Component
{
    /// <summary>Seconds a soldier button stays locked after a deployment.</summary>
    public const float CoolDown = 2.5f;

    private float _spawnPoints;
    private float _spawnPointsTroop;
    public Button _spawnButton = null!;
    public bool _justSpawned;

    private float _coolDownEnds;
    private bool _coolingDown;
    private ThrowableObject? _armedJet;

    /// <summary>The points from which the button shows itself usable; set on the template to the card's cost.</summary>
    public float SpawnPointsTroop
    {
        get => _spawnPointsTroop;
        set => _spawnPointsTroop = value;
    }

    /// <summary>Seconds left of the cool-down after a deployment (0 when not cooling down).</summary>
    public float CoolDownLeft => _coolingDown ? MathF.Max(0, _coolDownEnds - Time.Time) : 0;

    /// <summary>True while this button's jet strike is armed and waiting for the crosshair.</summary>
    public bool JetArmed => _armedJet != null && _justSpawned;

    protected override void Start() => _spawnButton = GetComponent<Button>()!;

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        _spawnPoints = gm._spawnPoints;
        ReleaseAbandonedJet(gm);
        UpdateBtuuon();
    }

    public void UpdateBtuuon()
    {
        if (_justSpawned || _spawnButton == null) return;
        _spawnButton.Interactable = _spawnPoints >= _spawnPointsTroop;
    }

    public void ButtonStatus()
    {
        if (_spawnButton != null) _spawnButton.Interactable = false;
        _justSpawned = true;
        _coolingDown = true;
        _coolDownEnds = Time.Time + CoolDown;
        StartCoroutine(UpdateButtonStatus());
    }

    private IEnumerator UpdateButtonStatus()
    {
        yield return new WaitForSeconds(CoolDown);
        _justSpawned = false;
        _coolingDown = false;
        var gm = GameManager.Instance;
        if (gm != null && gm._spawnPoints > _spawnPoints && _spawnButton != null) _spawnButton.Interactable = true;
    }

    // ---- the eight soldiers; the argument is the cost in deploy points ----

    public void SpawnTroopPistol(int SpawnPoint) => SpawnSoldier(0, SpawnPoint);
    public void SpawnTroopShotGun(int SpawnPoint) => SpawnSoldier(1, SpawnPoint);
    public void SpawnTroopSMG(int SpawnPoint) => SpawnSoldier(2, SpawnPoint);
    public void SpawnTroopCrossbow(int SpawnPoint) => SpawnSoldier(3, SpawnPoint);
    public void SpawnTroopBazooka(int SpawnPoint) => SpawnSoldier(4, SpawnPoint);
    public void SpawnTroopSniper(int SpawnPoint) => SpawnSoldier(5, SpawnPoint);
    public void SpawnTroopTaser(int SpawnPoint) => SpawnSoldier(6, SpawnPoint);
    public void SpawnTroopFlame(int SpawnPoint) => SpawnSoldier(7, SpawnPoint);

    // ---- the two jets: armed here, launched and paid by the crosshair ----

    public void SpawnTroopJet(int SpawnPoint) => ArmJet(ThrowableObject.JetPlane, SpawnPoint);
    public void SpawnTroopShooterJet(int SpawnPoint) => ArmJet(ThrowableObject.ShooterJet, SpawnPoint);

    private void SpawnSoldier(int slot, int cost)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        // The points as they stand now, not as this button last saw them: another card may have
        // spent them earlier in this frame.
        _spawnPoints = gm._spawnPoints;
        // Any soldier press disarms a throwable or jet being aimed, even one that then fails.
        gm._throwableSelected = false;
        var points = gm._spawnPointsTeam01;
        if (points.Length == 0) return;
        var start = points[World.Random.Range(0, points.Length)];
        if (_spawnPoints < cost) return;
        if (slot >= gm._troopListTeam01.Count || !start.Exists()) return;
        World.Instantiate(gm._troopListTeam01[slot], start.Transform.Position, Transform.EulerAngles, start);
        gm._spawnPoints -= cost;
        _spawnPoints = gm._spawnPoints;
        gm.SetupGameUI();
        ButtonStatus();
    }

    private void ArmJet(ThrowableObject jet, int cost)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        _spawnPoints = gm._spawnPoints;
        if (_spawnPoints < cost) return;
        gm._throwableSelected = true;
        gm.ShowPointerRange(drawSprite: false);
        gm._throwableObject = jet;
        _justSpawned = true;
        _armedJet = jet;
        if (_spawnButton != null) _spawnButton.Interactable = false;
    }

    /// <summary>
    /// An aim that ends without a launch (cancelled, or replaced by another throwable or a soldier
    /// deployment) hands the card back, so a jet card is never lost for the rest of the battle.
    /// </summary>
    private void ReleaseAbandonedJet(GameManager gm)
    {
        if (_armedJet is not ThrowableObject jet) return;
        if (!_justSpawned) { _armedJet = null; return; }
        if (gm._throwableSelected && gm._throwableObject == jet) return;
        _justSpawned = false;
        _armedJet = null;
    }
}
