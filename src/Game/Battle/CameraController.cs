using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle;

/// <summary>
/// The battle camera: the player drags it sideways over the battlefield, kept between the start
/// marker and the battlefield's end marker (and within its vertical limits).
/// </summary>
public sealed class CameraController : Component
{
    public static CameraController? Instance;

    /// <summary>World units moved per full screen of drag.</summary>
    public float dragSpeed = 2;
    private Vector3 dragOrigin;
    /// <summary>Dragging allowed; switched off while the player aims a throwable.</summary>
    public bool canMove = true;
    public float _minX;
    public float _maxX;
    public float miny;
    public float _maxY;
    private Entity? _startLimit;
    private Entity? _endLimit;
    private Camera? _camera;

    static CameraController() => GameStatics.OnReset(() => Instance = null);

    /// <summary>The left limit marker, set when the scene is authored.</summary>
    public Entity? StartLimit
    {
        get => _startLimit;
        set => _startLimit = value;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => _camera = GetComponent<Camera>();

    /// <summary>Takes the horizontal limits from the markers; called whenever the battlefield's layout changes.</summary>
    public void SetUpCamera()
    {
        // In the tutorial the camera keeps its old limits until the tutorial's slide screen readies it.
        if (LevelManager.Instance.Exists() && LevelManager.Instance!._tutorial &&
            !(TutorialManager.Instance.Exists() && TutorialManager.Instance!._cameraReady)) return;
        _endLimit = World.FindWithTag("EndPoint");
        if (_startLimit.Exists()) _minX = _startLimit!.Transform.Position.X;
        if (_endLimit.Exists()) _maxX = _endLimit!.Transform.Position.X;
    }

    protected override void Update()
    {
        if (!canMove) return;
        var input = World.Input;
        if (input.GetMouseButtonDown(0)) dragOrigin = input.MousePosition;
        else if (input.GetMouseButton(0))
        {
            var d = Viewport(input.MousePosition - dragOrigin);
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X - d.X * dragSpeed, p.Y - d.Y * dragSpeed, p.Z);
            dragOrigin = input.MousePosition;
        }
        var local = Transform.LocalPosition;
        if (local.X > _maxX) local.X = _maxX;
        else if (local.X < _minX) local.X = _minX;
        if (local.Y > _maxY) local.Y = _maxY;
        else if (local.Y < miny) local.Y = miny;
        Transform.LocalPosition = local;
    }

    private Vector3 Viewport(Vector3 screenDelta)
    {
        if (_camera != null) return _camera.ScreenToViewportPoint(screenDelta);
        var s = World.ScreenSize;
        return new Vector3(screenDelta.X / s.X, screenDelta.Y / s.Y, 0);
    }
}
