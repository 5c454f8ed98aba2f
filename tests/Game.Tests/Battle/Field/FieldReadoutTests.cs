/*
 * Checks the read-outs that explain the battle, from spread-out figures and trench ownership to
 * the strip, arrows, card tip and wave clock. Cases about soldiers alone use FieldFixture and add
 * a FieldWatch through Watch where ownership or pointing matters; those about the screen run the
 * real battle scene, and the online search uses BattleFixture. Pointer cases share one pattern:
 * find the screen position, move or click there, step the game, then read the result. Those in the
 * real scene first let 0.7 seconds pass.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Field;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Game.Tests.Battle.Controller;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Battle.Field;

/// <summary>What the battle's read-outs tell the player: crowds, bars, trenches changing hands, the strip, the arrows, the card tip.</summary>
public sealed class FieldReadoutTests
{
    /// <summary>
    /// The drawn figure's position, which can differ from the soldier's own transform when a crowd
    /// is spread out.
    /// </summary>
    private static float FigureX(TroopAI t) => t.Entity.FindChild("Body")!.Transform.Position.X;

    /// <summary>
    /// Must be called before the events under test, as the watch can report only what happens while
    /// it exists.
    /// </summary>
    private static FieldWatch Watch(FieldFixture f) => f.World.CreateEntity("FieldWatch").AddComponent<FieldWatch>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nine_soldiers_over_three_lanes_of_a_trench_each_stand_apart(bool enemy)
    {
        using var f = new FieldFixture();
        // Few enough of the enemy that they hold the trench rather than charge on.
        f.Zone(1)._waveLimit = 99;
        float from = enemy ? f.ZoneX(1) + 2.5f : f.ZoneX(1) - 2.5f;
        // All nine start at the same x, three to a lane (0, 3 and 6 share lane 0). The remainders
        // keep the template index in range: the eighth enemy wraps round to template 0.
        var squad = Enumerable.Range(0, 9).Select(i => f.Spawn(enemy ? f.Enemy(i % 7) : f.Player(i % 8), from, lane: i % 3)).ToList();
        // The lists of both sides are added so that one condition serves both runs; with only one
        // side on the field, the sum is that side's count.
        Assert.True(f.Until(() => squad.All(t => t._inTrench && t._moveSpeed >= 0 && f.Zone(1)._troops01.Count + f.Zone(1)._troops02.Count == 9), 4));
        f.Seconds(1.5f);
        var drawn = squad.Select(FigureX).Order().ToList();
        // Figures are compared across lanes, not only within one, so nine men need eight gaps
        // above 0.2, more than 1.6 in all.
        for (int i = 1; i < drawn.Count; i++) Assert.True(drawn[i] - drawn[i - 1] > 0.2f, $"figures at {string.Join(", ", drawn)}");
    }

    [Fact]
    public void A_trench_that_changes_hands_is_told_and_the_first_side_in_just_holds_it()
    {
        using var f = new FieldFixture();
        var watch = Watch(f);
        f.Zone(1)._waveLimit = 99;
        var enemy = f.Spawn(f.Enemy(0), f.ZoneX(1) + 2f);
        // The count is checked first because Holders may still be too short for index 1 on the
        // early frames.
        Assert.True(f.Until(() => watch.Holders.Count > 1 && watch.Holders[1] == TrenchHolder.Enemy, 3));
        // Taking an empty trench sets the holder but is not reported as a change; only a later
        // takeover by the other side is.
        Assert.Null(watch.LastChange);

        // Far more damage than needed, so the trench is emptied before the player's man is sent
        // in.
        enemy.Damage(1000);
        f.Seconds(0.5f);
        f.Spawn(f.Player(0), f.ZoneX(1) - 2f);
        Assert.True(f.Until(() => watch.LastChange != null, 4));
        Assert.Equal((1, TrenchHolder.Player), (watch.LastChange!.Value.Trench, watch.LastChange.Value.Taker));
        Assert.Equal(TrenchHolder.Player, watch.Holders[1]);
    }

    [Fact]
    public void The_soldier_under_the_pointer_shows_his_health_bar()
    {
        using var f = new FieldFixture();
        Watch(f);
        var t = f.Post(f.Player(0), 0f);
        f.Game.Step();
        Assert.False(t._canvas!.Enabled);

        var cam = f.World.Renderer.MainCamera()!;
        // Aims one unit above the Body's origin, so that the pointer lands on the figure and not
        // at its base.
        var s = cam.WorldToScreenPoint(t.Entity.FindChild("Body")!.Transform.Position + new Vector3(0, 1f, 0));
        // Screen points and the pointer count Y from opposite edges, so it is flipped: on a screen
        // 720 high, 200 becomes 520.
        f.Game.PointerMove(s.X, f.World.ScreenSize.Y - s.Y);
        f.Seconds(0.1f);
        Assert.True(t._canvas.Enabled);

        // Moving into a corner hides the bar again. The soldier was never hurt, so the pointer
        // alone decides here.
        f.Game.PointerMove(5, 5);
        f.Seconds(0.1f);
        Assert.False(t._canvas.Enabled);
    }

    [Fact]
    public void A_fight_beyond_the_view_raises_the_arrow_on_its_side_and_the_arrow_brings_the_camera_there()
    {
        using var g = new TempGame(firstScene: GameScene.Name);
        g.Game.Step(2);
        g.Game.StepSeconds(0.7f);
        var gm = GameManager.Instance!;
        var waves = g.Game.Get<SpawnWaves>()!;
        float x = 24f;
        // The pair is placed three units apart at 24 and 27, close enough to fight and beyond the
        // right edge of the opening view.
        g.Game.World.Instantiate(gm._troopListTeam01[0], new Vector3(x, FieldValues.LaneY[1], 0), Vector3.Zero);
        g.Game.World.Instantiate(waves._team02Troops[0], new Vector3(x + 3f, FieldValues.LaneY[1], 0), new Vector3(0, 180, 0));
        Assert.True(g.Game.StepUntil(() => g.Game.Find("FightArrowRight") != null, 3), "the right arrow shows");
        Assert.Null(g.Game.Find("FightArrowLeft"));

        var cam = g.Game.World.Renderer.MainCamera()!;
        float before = cam.Transform.Position.X;
        Assert.True(g.Game.ClickNamed("FightArrowRight"));
        g.Game.Step();
        // A jump of more than 5 units tells the arrow's effect from a small drift of the camera.
        Assert.True(cam.Transform.Position.X > before + 5, $"camera at {cam.Transform.Position.X}");
    }

    [Fact]
    public void A_press_on_the_overview_strip_moves_the_camera_to_that_stretch_of_the_field()
    {
        using var g = new TempGame(firstScene: GameScene.Name);
        g.Game.Step(2);
        g.Game.StepSeconds(0.7f);
        var strip = g.Game.Find("OverviewStrip")!;
        var centre = g.Game.ScreenPositionOf(strip)!.Value;
        // Half the strip's width in pixels, scaled by two thirds from the 1920 layout to a window
        // 1280 wide.
        float half = strip.GetComponent<RectTransform>()!.Size.X / 2 * (1280 / 1920f);
        var cam = CameraController.Instance!;

        // Four pixels inside the edge still hits the strip, yet is near enough to the end that the
        // camera must come to rest on its limit, to two decimals.
        g.Game.Click(centre.X + half - 4, centre.Y);
        g.Game.Step();
        Assert.Equal(cam._maxX, cam.Transform.Position.X, 2);

        g.Game.Click(centre.X - half + 4, centre.Y);
        g.Game.Step();
        Assert.Equal(cam._minX, cam.Transform.Position.X, 2);
    }

    [Fact]
    public void A_pointed_deck_card_shows_its_kinds_figures_and_picks_its_soldiers_out()
    {
        using var g = new TempGame(firstScene: GameScene.Name, prepare: dir =>
        {
            // The store is disposed when the lambda ends, so the deck is written and the file
            // released before this code goes on to step the game.
            using var store = Trenchline.Platform.Storage.SqliteSavedState.Open(
                Path.Combine(dir, Trenchline.Platform.Storage.SqliteSavedState.FileName), out _);
            store.SetInt(Trenchline.Game.Progression.SaveKeys.DeckSlots[0], 0);
        });
        g.Game.Step(2);
        g.Game.StepSeconds(0.7f);
        var card = GameManager.Instance!._buttonSpawnPoint.Children[0];
        var at = g.Game.ScreenPositionOf(card)!.Value;
        g.Game.PointerMove(at.X, at.Y);
        g.Game.Step();

        Assert.Equal(Troop_Behaviour.Pistol_Soldier, FieldWatch.Instance!.SelectedKind);
        var tip = g.Game.Find("CardTip")!;
        var labels = new List<Label>();
        tip.GetComponentsInChildren(labels);
        // Texts are gathered from the whole tip, so the checks hold wherever a label sits in its
        // layout.
        var texts = labels.Select(l => l.Text).ToList();
        // The Chinese texts are the kind's name, "pistol soldier", and the caption "health"; a
        // change to the default language or the wording breaks these lines.
        Assert.Contains("手枪兵", texts);
        Assert.Contains("生命", texts);
        // A first run has the pistol at level 1: health 60, one shot every 1.5 s.
        Assert.Contains("60", texts);
        Assert.Contains("1.5s", texts);

        g.Game.PointerMove(640, 300);
        g.Game.Step();
        // Leaving the card must undo both effects: the picked-out kind is cleared and the tip can
        // no longer be found.
        Assert.Null(FieldWatch.Instance.SelectedKind);
        Assert.Null(g.Game.Find("CardTip"));
    }

    [Fact]
    public void Resting_the_pointer_on_the_heavy_points_explains_them()
    {
        using var g = new TempGame(firstScene: GameScene.Name);
        g.Game.Step(2);
        g.Game.StepSeconds(0.7f);
        var hover = g.Game.Find("BattleCanvas")!.GetComponent<Trenchline.Game.Battle.Hud.HoverNote>()!;
        // The note does not exist until the first hover. After that it is kept and only switched
        // off, which is why the loop checks ActiveSelf and not null.
        Assert.Null(hover.Note);
        foreach (var spot in new[] { "HeavyCaption", "HeavySpawnPointText" })
        {
            var at = g.Game.ScreenPositionOf(g.Game.Find(spot)!)!.Value;
            g.Game.PointerMove(at.X, at.Y);
            g.Game.Step();
            Assert.True(hover.Note!.ActiveSelf);
            g.Game.PointerMove(640, 300);
            g.Game.Step();
            Assert.False(hover.Note!.ActiveSelf);
        }
        var text = hover.Note!.FindChild("Text")!.GetComponent<Label>()!;
        g.Game.World.Localization.CurrentLanguage = Trenchline.Platform.Core.Localization.English;
        // The range 4E00 to 9FFF holds the common Chinese characters, so one left in the English
        // text means an untranslated part.
        Assert.DoesNotContain(text.DisplayText(g.Game.World.Localization), c => c >= 0x4E00 && c <= 0x9FFF);
    }

    [Fact]
    public void The_wave_clock_counts_down_to_the_first_wave()
    {
        using var g = new TempGame(firstScene: GameScene.Name);
        g.Game.Step(2);
        var waves = g.Game.Get<SpawnWaves>()!;
        g.Game.StepSeconds(1f);
        // NextWaveAt is a moment on the world clock, not a duration, so the current time is taken
        // off.
        float left = waves.NextWaveAt - g.Game.World.Time.Time;
        Assert.InRange(left, 0.1f, waves.startWait);
        var seconds = g.Game.Find("WaveClock")!.FindChild("Seconds")!.GetComponent<Label>()!;
        // The label rounds up: 2.3 seconds left reads "3s", and "0s" cannot show while time
        // remains.
        Assert.Equal(((int)MathF.Ceiling(left)) + "s", seconds.Text);
    }

    [Fact]
    public void While_the_online_match_searches_no_wave_is_due_and_the_clock_shows_no_count()
    {
        using var b = new BattleFixture(p => SaveKeys.InfiniteMode.Write(p, 2));
        var waves = b.Game.Get<SpawnWaves>()!;
        // Infinity stands for "no wave due". It cannot be shown as a number, so the seconds label
        // stays empty while the caption, "next wave", remains.
        Assert.True(float.IsPositiveInfinity(waves.NextWaveAt));
        var clock = b.Game.Find("WaveClock")!;
        Assert.Equal("", clock.FindChild("Seconds")!.GetComponent<Label>()!.Text);
        Assert.Equal("下一波", clock.FindChild("Caption")!.GetComponent<Label>()!.Text);
    }
}
