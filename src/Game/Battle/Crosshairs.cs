using System.Collections;
using System.Numerics;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Input;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle;

/// <summary>
/// Aiming what the player has armed (a gas bomb, a grenade or a jet strike). A press inside the
/// allowed band shows the crosshair and readies the drop; the crosshair follows the pointer within the
/// band; a release inside the band drops, a release outside it calls the aim off, and dragging out of
/// the band spoils that press for good. On the desktop the crosshair also follows the mouse without a
/// press, so the player sees where things will land, and a right click or Escape calls the aim off.
/// </summary>
public sealed class Crosshairs : Component
{
    public static Crosshairs? Instance;

    /// <summary>What a jet strike costs, whatever its card says.</summary>
    public const int JetPrice = 60;
    /// <summary>Where the marker is parked when an aim ends, inside the band.</summary>
    public static readonly Vector3 TesterRest = new(4, -2, 0);

    public Entity _crosshairs = null!;
    public Entity _tester = null!;
    private Vector3 target;
    public Template? _gasBombEffect;
    public Template? _grenadeBombEffect;
    public Template? _gasBomb;
    public Template? _grenadeBomb;
    public Template? _jetDetector;
    public Template? _jetDetectorShooter;
    public Template? _JetShootingPos;
    public float _minY;
    public float _maxY;
    public Vector2 LastPosition;
    public bool _throwableObjectDropable;

    /// <summary>The faint picture of the band, shown while something is armed (optional).</summary>
    public Entity? _band;
    /// <summary>The sound of a refused strike (optional).</summary>
    public Trenchline.Platform.Audio.AudioSource? _refusedSound;

    private Camera? _camera;
    private SpriteRenderer? _crosshairSprite;
    // Hover: the crosshair shows once the mouse has come into the band during this aim.
    private bool _hoverShown;
    private int _backKeyFrame = -1;

    static Crosshairs() => GameStatics.OnReset(() => Instance = null);

    /// <summary>Whether Escape was used in this frame to call an aim off (then it opens nothing else).</summary>
    public bool TookBackKeyThisFrame => _backKeyFrame == Time.FrameCount;

    /// <summary>Whether the crosshair is on screen now.</summary>
    public bool CrosshairShown => _crosshairs != null && _crosshairs.ActiveSelf;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        _crosshairSprite = _crosshairs?.GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        StopDropper();
        CallOffByHand(gm);
        if (gm._throwableSelected)
        {
            UpdateCrosshairsVisibility();
            UpdateCrosshair();
            DropThrowable();
            FollowWithoutPress(gm);
        }
        else
        {
            _crosshairs?.SetActive(false);
            _throwableObjectDropable = false;
            _hoverShown = false;
            // The indicator goes with the aim however it ended (a drag out of reach, a soldier's card).
            if (gm._pointerRange != null && gm._pointerRange.ActiveSelf) gm._pointerRange.SetActive(false);
            if (CameraController.Instance != null) CameraController.Instance.canMove = true;
        }
        if (_band != null && _band.ActiveSelf != gm._throwableSelected) _band.SetActive(gm._throwableSelected);
    }

    private bool InBand(float y) => _maxY < y && y < _minY;

    public void UpdateCrosshairsVisibility()
    {
        var input = World.Input;
        if (!input.GetMouseButtonDown(0) || input.IsPointerOverUI()) return;
        if (CameraController.Instance != null) CameraController.Instance.canMove = false;
        _crosshairs.SetActive(true);
        _throwableObjectDropable = true;
    }

    public void UpdateCrosshair()
    {
        target = PointerInWorld();
        var p = _crosshairs.Transform.Position;
        LastPosition = new Vector2(p.X, p.Y);
        if (InBand(target.Y)) _crosshairs.Transform.Position = new Vector3(target.X, target.Y, 0);
        else if (!InBand(_tester.Transform.Position.Y)) _crosshairs.Transform.Position = new Vector3(target.X, LastPosition.Y, 0);
        _tester.Transform.Position = new Vector3(target.X, target.Y, 0);
    }

    public void StopDropper()
    {
        if (InBand(_tester.Transform.Position.Y)) return;
        _throwableObjectDropable = false;
        if (World.Input.GetMouseButtonUp(0)) CallOff();
    }

    /// <summary>Ends an aim without a drop: as a release outside the band does.</summary>
    private void CallOff()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm._throwableSelected = false;
        gm._pointerRange?.SetActive(false);
        _tester.Transform.Position = TesterRest;
        _throwableObjectDropable = false;
    }

    /// <summary>
    /// A decided battle calls any aim off, as a release outside the band does, and takes the crosshair
    /// and the band off the screen at once: nothing is thrown or paid, and no stock changes.
    /// </summary>
    public void Disarm()
    {
        var gm = GameManager.Instance;
        if (gm != null && gm._throwableSelected) CallOff();
        _crosshairs?.SetActive(false);
        _band?.SetActive(false);
        _throwableObjectDropable = false;
        _hoverShown = false;
        if (CameraController.Instance != null) CameraController.Instance.canMove = true;
    }

    /// <summary>A right click or Escape calls the aim off; Escape then opens nothing else this frame.</summary>
    private void CallOffByHand(GameManager gm)
    {
        if (!gm._throwableSelected || Time.TimeScale <= 0) return;
        var input = World.Input;
        bool escape = input.GetKeyDown(Key.Escape);
        if (!escape && !input.GetMouseButtonDown(1)) return;
        if (escape) _backKeyFrame = Time.FrameCount;
        CallOff();
    }

    public void DropThrowable()
    {
        var input = World.Input;
        if (!input.GetMouseButtonUp(0) || input.IsPointerOverUI() || !_throwableObjectDropable) return;
        var gm = GameManager.Instance!;
        switch (gm._throwableObject)
        {
            case ThrowableObject.GasBomb:
                StartCoroutine(ThrowGasBomb());
                break;
            case ThrowableObject.GrenadeBomb:
                // The range follows a contact one step behind; where the crosshair lands decides.
                var range = gm._pointerRange?.GetComponent<CheckCrosshairRange>();
                if (range != null && !range.Covers(CrosshairPoint)) { range.LeftRange(released: true); return; }
                StartCoroutine(ThrowGrenadeBomb());
                break;
            case ThrowableObject.JetPlane:
                LaunchJet(gm, bomber: true);
                break;
            case ThrowableObject.ShooterJet:
                LaunchJet(gm, bomber: false);
                break;
        }
    }

    private Vector2 CrosshairPoint
    {
        get
        {
            var p = _crosshairs.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Launches a jet and marks its target. The strike is paid now; when the points have fallen below
    /// its price since the card was pressed it is called off instead, with a word to the player, and
    /// the card stays usable: the points never go below zero for a strike.
    /// </summary>
    private void LaunchJet(GameManager gm, bool bomber)
    {
        var at = _crosshairs.Transform.Position;
        var button = World.Find(bomber ? "TroopJet(Clone)" : "TroopJetShooter(Clone)");
        if (gm._spawnPoints < JetPrice)
        {
            World.Log.Log("Air strike refused: " + GameManager.WholeNumber(gm._spawnPoints) + " points");
            Tip.Instance?.SetCom(StrikeRefusedText);
            _refusedSound?.Play();
        }
        else if (bomber)
        {
            gm.FireJetPlane(JetPrice);
            if (_jetDetector != null) World.Instantiate(_jetDetector, at, Vector3.Zero);
        }
        else
        {
            gm.FireShooterJetPlane(JetPrice);
            if (_jetDetectorShooter != null) World.Instantiate(_jetDetectorShooter, at, Vector3.Zero);
            if (_JetShootingPos != null) World.Instantiate(_JetShootingPos, at, Vector3.Zero);
        }
        gm._throwableSelected = false;
        gm._pointerRange?.SetActive(false);
        var spawn = button?.GetComponent<TroopsSpawn>();
        if (spawn != null) spawn._justSpawned = false;
    }

    /// <summary>The word shown when a strike is called off for want of points.</summary>
    public const string StrikeRefusedText = "能量不足，空袭取消";

    public IEnumerator ThrowGasBomb()
    {
        var gm = GameManager.Instance!;
        gm._throwableSelected = false;
        gm._pointerRange?.SetActive(false);
        var at = _crosshairs.Transform.Position;
        if (_gasBomb != null) World.Instantiate(_gasBomb, at, Vector3.Zero);
        World.Log.Log("Gas Bomb Throwed");
        yield return new WaitForSeconds(0.35f);
        if (_gasBombEffect != null) World.Instantiate(_gasBombEffect, _crosshairs.Transform.Position, Vector3.Zero);
    }

    public IEnumerator ThrowGrenadeBomb()
    {
        var gm = GameManager.Instance!;
        World.Log.Log("Grenade Bomb Throwed");
        if (_grenadeBomb != null) World.Instantiate(_grenadeBomb, _crosshairs.Transform.Position, Vector3.Zero);
        gm._throwableSelected = false;
        gm._pointerRange?.SetActive(false);
        yield return new WaitForSeconds(0.35f);
        if (_grenadeBombEffect != null) World.Instantiate(_grenadeBombEffect, _crosshairs.Transform.Position, new Vector3(0, 0, -50));
    }

    // ---- the desktop's aim without a press -------------------------------------------------------

    /// <summary>
    /// Shows the crosshair while the mouse is over the battlefield, once it has come into the band
    /// during this aim (an aim armed from the buttons at the top starts above it). The left-button
    /// rules above are untouched: this only shows what they already move.
    /// </summary>
    private void FollowWithoutPress(GameManager gm)
    {
        if (!gm._throwableSelected) return;
        if (InBand(target.Y) && !World.Input.IsPointerOverUI()) _hoverShown = true;
        if (_hoverShown && !_crosshairs.ActiveSelf) _crosshairs.SetActive(true);
        // Only the grenade has a reach: the others always show the crosshair white.
        if (gm._throwableObject != ThrowableObject.GrenadeBomb) SetColour(CheckCrosshairRange.InRangeColour);
    }

    /// <summary>The crosshair's colour: white where the grenade reaches, red where it does not.</summary>
    public void SetColour(Color c)
    {
        if (_crosshairSprite != null && _crosshairSprite.Color != c) _crosshairSprite.Color = c;
    }

    private Vector3 PointerInWorld()
    {
        var screen = World.Input.MousePosition;
        if (_camera != null) return _camera.ScreenToWorldPoint(screen);
        return screen;
    }
}
