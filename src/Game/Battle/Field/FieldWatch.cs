using System.Numerics;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle.Field;

/// <summary>Who holds a trench: the side with soldiers in it alone.</summary>
public enum TrenchHolder { Nobody, Player, Enemy }

/// <summary>
/// Looks over the battlefield once a frame for the battle's read-outs: every soldier's bar registers
/// here, and one pass over them finds the soldier under the pointer (whose bar shows), the nearest fight
/// off each edge of the view, and how many of each side stand along each stretch of the field for the
/// overview strip. It also follows who holds each trench and tells when one changes hands. Nothing here
/// changes how the battle plays.
/// </summary>
public sealed class FieldWatch : Component
{
    public static FieldWatch? Instance;

    static FieldWatch() => GameStatics.OnReset(() => Instance = null);

    /// <summary>How many stretches the field is cut into for the strip.</summary>
    public const int Bins = 96;

    /// <summary>The field from the player's end to the enemy's, in world x, for the strip.</summary>
    public float FieldMinX = -16f;
    public float FieldMaxX = 40f;

    public readonly int[] PlayerBins = new int[Bins];
    public readonly int[] EnemyBins = new int[Bins];

    /// <summary>World x of the nearest fight beyond the left and right edges of the view, or NaN.</summary>
    public float FightLeftX { get; private set; } = float.NaN;
    public float FightRightX { get; private set; } = float.NaN;

    /// <summary>The view's left and right edge in world x, as of the last look.</summary>
    public float ViewMinX { get; private set; }
    public float ViewMaxX { get; private set; }

    /// <summary>The kind whose soldiers are picked out (the card under the pointer), or null.</summary>
    public Troop_Behaviour? SelectedKind { get; set; }

    /// <summary>The trenches, left to right, with who holds each.</summary>
    public IReadOnlyList<EnableUI> Trenches => _trenches;
    public IReadOnlyList<TrenchHolder> Holders => _holders;

    /// <summary>The last change of hands: which trench, who took it, and when (game time).</summary>
    public (int Trench, TrenchHolder Taker, float At)? LastChange { get; private set; }

    /// <summary>The player's car, when there is one on the field.</summary>
    public Transform? Car { get; private set; }

    public IReadOnlyList<HurtBar> Soldiers => _soldiers;

    private readonly List<HurtBar> _soldiers = new(256);
    private readonly List<EnableUI> _trenches = new();
    private readonly List<TrenchHolder> _holders = new();
    private readonly List<VehicleController> _cars = new();
    private readonly List<Entity> _ends = new();
    private HurtBar? _pointed;
    private float _nextLookForCars, _nextTrenchLook, _nextSurvey;

    /// <summary>Real seconds between two looks over the soldiers.</summary>
    public float SurveyInterval = 0.05f;

    /// <summary>How far from its body a figure can be drawn (its place in a trench).</summary>
    private const float ReachOfFigure = 2.2f;
    private Camera? _camera;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Register(HurtBar bar) => _soldiers.Add(bar);

    public void Unregister(HurtBar bar)
    {
        int i = _soldiers.IndexOf(bar);
        if (i < 0) return;
        // Order does not matter: the last one takes the gap.
        _soldiers[i] = _soldiers[^1];
        _soldiers.RemoveAt(_soldiers.Count - 1);
        if (_pointed == bar) _pointed = null;
    }

    protected override void LateUpdate()
    {
        _camera ??= World.Renderer.MainCamera();
        if (_camera == null) return;
        FindTrenchesAndCar();
        var view = _camera.VisibleWorld();
        ViewMinX = view.X;
        ViewMaxX = view.Z;
        // Twenty looks a second are plenty for dots, arrows and the pointer, and keep a crowd cheap.
        if (World.Time.RealTime >= _nextSurvey)
        {
            _nextSurvey = World.Time.RealTime + SurveyInterval;
            Survey(view);
        }
        FollowTrenches();
    }

    private void FindTrenchesAndCar()
    {
        if (World.Time.RealTime < _nextLookForCars) return;
        _nextLookForCars = World.Time.RealTime + 1f;
        if (_trenches.Count == 0)
        {
            World.FindObjectsOfType(_trenches);
            _trenches.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
            _holders.Clear();
            foreach (var _ in _trenches) _holders.Add(TrenchHolder.Nobody);
        }
        // The strip runs from where the enemy must reach to where the player must reach (levels move the latter).
        World.FindAllWithTag("Team02EndPoints", _ends);
        if (_ends.Count > 0) FieldMinX = _ends.Min(e => e.Transform.Position.X) - 1f;
        _ends.Clear();
        World.FindAllWithTag("Team01EndPoints", _ends);
        if (_ends.Count > 0) FieldMaxX = _ends.Max(e => e.Transform.Position.X) + 1f;
        _ends.Clear();
        _cars.Clear();
        World.FindObjectsOfType(_cars);
        Car = null;
        foreach (var c in _cars)
            if (c.Entity.Tag == "Team01") { Car = c.Transform; break; }
    }

    private void Survey(Vector4 view)
    {
        Array.Clear(PlayerBins);
        Array.Clear(EnemyBins);
        float left = float.NaN, right = float.NaN;
        var p = _camera!.ScreenToWorldPoint(World.Input.MousePosition);
        bool pointerFree = !World.Input.OverUI;
        HurtBar? under = null;
        float best = float.MaxValue;
        float span = FieldMaxX - FieldMinX;
        foreach (var s in _soldiers)
        {
            var troop = s._troop;
            if (troop == null || troop._health <= 0) continue;
            // The body's place is known already; a figure is never drawn far from it.
            float x = s.Transform.Position.X;
            int bin = (int)((x - FieldMinX) / span * Bins);
            if (bin >= 0 && bin < Bins)
            {
                if (s.Enemy) EnemyBins[bin]++;
                else PlayerBins[bin]++;
            }
            if (troop._enemy != null)
            {
                if (x < view.X && (float.IsNaN(left) || x > left)) left = x;
                else if (x > view.Z && (float.IsNaN(right) || x < right)) right = x;
            }
            if (!pointerFree || MathF.Abs(p.X - x) > ReachOfFigure) continue;
            // Near enough: where the figure is drawn, from its feet (the bar's height below the bar) to the bar.
            var at = s._canvas.Transform.Position;
            float dx = MathF.Abs(p.X - at.X), feet = at.Y - s.Height;
            if (dx < 0.3f && p.Y > feet && p.Y < at.Y && dx < best)
            {
                best = dx;
                under = s;
            }
        }
        FightLeftX = left;
        FightRightX = right;
        if (under == _pointed) return;
        if (_pointed != null) _pointed.Pointed = false;
        _pointed = under;
        if (_pointed != null) _pointed.Pointed = true;
    }

    private void FollowTrenches()
    {
        // A few looks a second tell a change soon enough, and keep the trenches' long lists off most frames.
        if (World.Time.Time < _nextTrenchLook) return;
        _nextTrenchLook = World.Time.Time + 0.2f;
        for (int i = 0; i < _trenches.Count; i++)
        {
            var t = _trenches[i];
            int players = Living(t._troops01), enemies = Living(t._troops02);
            var now = players > 0 && enemies == 0 ? TrenchHolder.Player
                : enemies > 0 && players == 0 ? TrenchHolder.Enemy
                : _holders[i];
            if (now == _holders[i]) continue;
            // Only a change from one side to the other is news; the first side to reach a trench just holds it.
            if (_holders[i] != TrenchHolder.Nobody) LastChange = (i, now, World.Time.Time);
            _holders[i] = now;
        }
    }

    /// <summary>The soldiers of a trench's list still standing (a falling one is tagged "Dead").</summary>
    private static int Living(List<Entity> list)
    {
        int n = 0;
        foreach (var e in list)
            if (e.Exists() && e.Tag != "Dead") n++;
        return n;
    }
}
