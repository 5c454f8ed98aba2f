using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Headless;
using Trenchline.Game.Progression;
using Trenchline.Game.Tests.Battle.Controller;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Tests.Battle.Strikes;

/// <summary>
/// The battle scene with throwables in stock, both jet cards in the deck and points to spend; the car
/// is parked off the field, so only what a case throws hurts the soldiers it places. Aims are given
/// as world points and pressed at the window pixel over them, as the player would.
/// </summary>
internal sealed class StrikeFixture : IDisposable
{
    /// <summary>A point in the band, inside the grenade's reach around the player's start (the view starts at x −2).</summary>
    public static readonly Vector2 InReach = new(-10.5f, -2f);
    /// <summary>In the band but outside the grenade's reach.</summary>
    public static readonly Vector2 OutOfReach = new(2f, -2f);
    /// <summary>Above the band, in the sky.</summary>
    public static readonly Vector2 Sky = new(-3f, 1.5f);

    private readonly BattleFixture _b;

    public StrikeFixture(int grenades = 3, int gas = 3, int bomberLevel = 3, Action<ISavedState>? prefs = null)
    {
        _b = new BattleFixture(p =>
        {
            p.SetInt(SaveKeys.GrenadeBomb, grenades);
            p.SetInt(SaveKeys.GasBomb, gas);
            p.SetInt(SaveKeys.JetPlane, bomberLevel);
            p.SetInt(SaveKeys.Selected01, 8);
            p.SetInt(SaveKeys.Selected02, 9);
            p.SetInt(SaveKeys.Selected03, 0);
            prefs?.Invoke(p);
        });
        Gm._spawnPoints = 200;
        foreach (var car in Game.GetAll<VehicleController>()) car.Entity.SetActive(false);
        // The cards see the points in their next frame.
        Game.Step();
    }

    public HeadlessGame Game => _b.Game;
    public GameManager Gm => _b.Gm;
    public Crosshairs Aim => Crosshairs.Instance!;
    public ISavedState Prefs => _b.Prefs;
    public World World => Game.World;
    public IReadOnlyList<string> Log => Game.Log;

    public Vector2 Pixel(Vector2 world)
    {
        var cam = Aim.GetComponent<Camera>()!;
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, World.ScreenSize.Y - s.Y);
    }

    public void Down(Vector2 world) { var p = Pixel(world); Game.PointerDown(p.X, p.Y); }
    public void Move(Vector2 world) { var p = Pixel(world); Game.PointerMove(p.X, p.Y); }
    public void Up(Vector2 world) { var p = Pixel(world); Game.PointerUp(p.X, p.Y); }
    public void RightClick(Vector2 world) { var p = Pixel(world); Game.RightClick(p.X, p.Y); }

    /// <summary>Press and release at a point, with the mouse brought there first.</summary>
    public void Drop(Vector2 world)
    {
        Move(world);
        Down(world);
        Up(world);
    }

    public void ArmGas() => _b.Click(Gm._gasBombBtn);
    public void ArmGrenade() => _b.Click(Gm._grenadeBombBtn);
    public Entity BomberCard => Game.Find("TroopJet(Clone)")!;
    public Entity FighterCard => Game.Find("TroopJetShooter(Clone)")!;
    public void ArmBomber() => _b.Click(BomberCard);
    public void ArmFighter() => _b.Click(FighterCard);

    /// <summary>An unarmed enemy soldier standing still at x on a lane; its set-up has run.</summary>
    public TroopAI Enemy(float x, int lane = 1) => Post(Game.Get<SpawnWaves>()!._team02Troops[0], x, lane, enemy: true);

    /// <summary>A soldier of the player's standing still at x on a lane.</summary>
    public TroopAI Ours(float x, int lane = 1) => Post(Gm._troopListTeam01[0], x, lane, enemy: false);

    private TroopAI Post(Template template, float x, int lane, bool enemy)
    {
        var t = SoldierPlacing.Post(Game, template, x, lane, enemy);
        // Unarmed, so only what a case throws hurts anyone.
        t.projectile = null;
        return t;
    }

    public int Live(string cloneOf) => Everything().Count(e => e.Name == cloneOf + "(Clone)");

    public IEnumerable<Entity> Everything() => _b.Everything();

    public void Dispose() => _b.Dispose();
}
