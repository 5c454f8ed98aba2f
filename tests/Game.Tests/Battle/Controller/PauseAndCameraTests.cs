/*
 * Covers the pause panel and the dragging of the battle camera. Pausing sets the world's time
 * scale to zero, and resuming, quitting or retrying sets it back to one. The camera tests replace
 * the level's limits with fixed ones, so that drags given in screen pixels lead to known
 * positions. The last test calls the camera set-up itself, to check where the real limits come
 * from.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;

namespace Trenchline.Game.Tests.Battle.Controller;

public class PauseAndCameraTests
{
    [Fact]
    public void Pause_freezes_the_battle_behind_its_panel_and_resume_goes_on()
    {
        using var b = new BattleFixture();
        b.Click(b.Game.Find("PauseButton")!);
        Assert.Equal(0f, b.Game.World.Time.TimeScale);
        Assert.NotNull(b.Game.Find("PausePanel"));
        float points = b.Gm._spawnPoints;
        // A whole second of frames passes without gain, so the points depend on scaled time and
        // not on the number of frames.
        b.Game.StepSeconds(1);
        Assert.Equal(points, b.Gm._spawnPoints);

        b.Click(b.Game.Find("ResumeButton")!);
        Assert.Equal(1f, b.Game.World.Time.TimeScale);
        // The panel must be gone from the search after resuming, not just behind the battle.
        Assert.Null(b.Game.Find("PausePanel"));
        b.Game.StepSeconds(1);
        Assert.True(b.Gm._spawnPoints > points);
    }

    [Theory]
    [InlineData("QuitButton", MenuScene.Name)]
    [InlineData("RetryButton", GameScene.Name)]
    public void Quit_and_retry_from_the_pause_panel_fade_out_into_their_scene(string button, string scene)
    {
        using var b = new BattleFixture();
        var first = b.Gm;
        b.Click(b.Game.Find("PauseButton")!);
        b.Click(b.Game.Find(button)!);
        // Checked right after the click: a scale left at zero would carry over, and the points of
        // a retried battle would not grow.
        Assert.Equal(1f, b.Game.World.Time.TimeScale);

        // The battle's own scene is the first load, so a count above one means the fade has
        // finished and the chosen scene was loaded.
        Assert.True(b.Game.StepUntil(() => b.Game.World.Scenes.LoadCount > 1, maxSeconds: 3));
        b.Game.Step();
        Assert.Equal(scene, b.Game.ActiveScene);
        if (scene == GameScene.Name)
        {
            // Retry must build a new manager; reusing the old one would carry over the spent or
            // gained points.
            Assert.NotSame(first, GameManager.Instance);
            // One point of slack covers the growth during the frames since the new battle began.
            Assert.InRange(GameManager.Instance!._spawnPoints, DeckValues.StartPoints, DeckValues.StartPoints + 1);
        }
    }

    /// <summary>
    /// Starts a battle with the camera at x = 5, midway between the limits -2 and 12, keeping its
    /// depth. The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static (BattleFixture b, CameraController cam) Camera(Action<Trenchline.Platform.Storage.ISavedState>? prefs = null)
    {
        var b = new BattleFixture(prefs);
        var cam = CameraController.Instance!;
        cam._minX = -2;
        cam._maxX = 12;
        cam.miny = -1;
        cam._maxY = 1;
        cam.Transform.Position = new Vector3(5, 0, cam.Transform.Position.Z);
        return (b, cam);
    }

    [Fact]
    public void Dragging_moves_the_view_against_the_pointer_and_stops_at_the_limits()
    {
        var (b, cam) = Camera();
        using var _ = b;
        // Pointer 320 px to the left at 1280 px wide: a quarter screen, the view moves right.
        b.Game.Drag(new Vector2(800, 300), new Vector2(480, 300));
        Assert.Equal(5 + 0.25f * cam.dragSpeed, cam.Transform.Position.X, 3);

        b.Game.Drag(new Vector2(100, 300), new Vector2(1100, 300));
        // Exactly the limit, not merely near it: the position is clamped, so an overlong drag to
        // the right ends on -2.
        Assert.Equal(-2f, cam.Transform.Position.X);
        b.Game.Drag(new Vector2(1100, 300), new Vector2(0, 300), steps: 30);
        // Repeated because one drag covers 1100 of 1280 pixels, about 0.86 of a screen, which need
        // not be enough for the 14 units between the limits.
        b.Game.Drag(new Vector2(1100, 300), new Vector2(0, 300), steps: 30);
        Assert.Equal(12f, cam.Transform.Position.X);

        float x = cam.Transform.Position.X;
        b.Game.Drag(new Vector2(600, 100), new Vector2(600, 700));
        // The pointer's x did not change, so the view moves only vertically and stops at the upper
        // limit 1.
        Assert.Equal((x, 1f), (cam.Transform.Position.X, cam.Transform.Position.Y));
    }

    [Fact]
    public void While_the_player_aims_dragging_does_not_move_the_view()
    {
        // A gas bomb has to be in the save, since the button arms only what is held.
        var (b, cam) = Camera(p => p.SetInt(Trenchline.Game.Progression.SaveKeys.GasBomb, 1));
        using var _ = b;
        b.Click(b.Gm._gasBombBtn);
        Assert.True(b.Gm._throwableSelected);
        // Pressed on the battlefield, inside the band the gas bomb may land in.
        b.Game.Drag(new Vector2(800, 500), new Vector2(200, 500));
        // Exactly the starting x: while a throwable is selected the drag belongs to the aim, and
        // the camera must ignore it completely.
        Assert.Equal(5f, cam.Transform.Position.X);
    }

    [Fact]
    public void The_camera_limits_come_from_the_start_marker_and_the_end_point()
    {
        using var b = new BattleFixture();
        var cam = CameraController.Instance!;
        var end = b.Game.FindWithTag("EndPoint")!;
        end.Transform.Position = new Vector3(33, 0, 0);
        // The limits are calculated during set-up, so it has to run again after the end point was
        // moved. The left limit comes from the start marker and the right one from the object
        // tagged EndPoint.
        cam.SetUpCamera();
        Assert.Equal((cam.StartLimit!.Transform.Position.X, 33f), (cam._minX, cam._maxX));
    }
}
