using System.Collections;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Physics;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle;

/// <summary>
/// A trench zone: keeps the units of each side inside it, shows the advance order while the player has
/// units in it, and sends the enemy forward once enough of them have gathered. The lists hold entities,
/// so a unit that dies inside keeps counting until an order finds it gone.
/// </summary>
public sealed class EnableUI : Component
{
    public Entity? _UI;
    public bool _lock;
    public bool _reached;
    public int _trenchID;
    public Image? _LockBtnImage;
    public Picture? _lockImage;
    public Picture? _unlockImage;
    public List<Entity> _troops01 = new();
    public List<Entity> _troops02 = new();
    public int _waveLimit = 5;
    public float _waitTimerTrench = 1f;
    public Button? _lockButton;

    protected override void Start()
    {
        _lockButton?.AddListener(LockButtonPressed);
        LockStatus();
    }

    protected override void Update()
    {
        UpdateTroopRemain();
        LockStatus();
        if (_troops01.Count == 0) DisableUIObject();
        if (_troops02.Count >= _waveLimit) StartCoroutine(startCourseTeam02());
    }

    private void UpdateTroopRemain()
    {
        if (_trenchID != 1 || _troops01.Count == 0) return;
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm._rangeTroop = _troops01[0];
        World.Log.Log("Setted");
    }

    private void LockStatus()
    {
        if (_LockBtnImage != null) _LockBtnImage.Sprite = _lock ? _unlockImage : _lockImage;
    }

    private IEnumerator startCourseTeam02()
    {
        yield return new WaitForSeconds(_waitTimerTrench);
        Charge();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var party = other.Entity;
        if (party.Tag == "Team01") _troops01.Add(party);
        else if (party.Tag == "Team02") _troops02.Add(party);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.Entity.Tag != "Team01") return;
        EnableUIObject();
        var level = LevelManager.Instance;
        if (level != null && level._inInfinite && !_reached)
        {
            level.SpawnTiles();
            _reached = true;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var party = other.Entity;
        if (party.Tag == "Team01")
        {
            DisableUIObject();
            _troops01.Remove(party);
        }
        else if (party.Tag == "Team02") _troops02.Remove(party);
    }

    public void LockButtonPressed() => _lock = !_lock;

    public void EnableUIObject() => _UI?.SetActive(true);

    public void DisableUIObject() => _UI?.SetActive(false);

    /// <summary>The advance order: every player unit in the zone walks on.</summary>
    public void StartCourse()
    {
        GameManager.Instance?._trenchForwardSound?.Play();
        Release(_troops01);
    }

    /// <summary>The enemy's charge: every enemy unit in the zone walks on.</summary>
    public void Charge() => Release(_troops02);

    private static void Release(List<Entity> troops)
    {
        for (int i = troops.Count - 1; i >= 0; i--)
        {
            var e = troops[i];
            if (!e.Exists())
            {
                troops.RemoveAt(i);
                continue;
            }
            e.GetComponent<TroopAI>()?.StartCourseInstructed();
        }
    }
}
