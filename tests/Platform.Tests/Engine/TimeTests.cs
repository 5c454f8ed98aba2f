/*
 * Checks how real frame time becomes game time. Each test sets the time scale on a fresh world,
 * and two of them then step frames and compare the scaled and unscaled clocks. The third sets the
 * scale alone and reads back what was kept.
 */
using Trenchline.Platform.Core;

namespace Trenchline.Platform.Tests.Engine;

public class TimeTests
{
    private readonly TestWorld _t = new();

    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f, 1f / 60f)]
    [InlineData(1f, 1f, 1f / 3f, 1f / 3f)]       // a long stall is capped
    [InlineData(0.1f, 0.5f, 0.05f, 0.1f)]
    [InlineData(1f, 2f, 2f / 3f, 1f / 3f)]       // the cap applies before the scale
    [InlineData(0.1f, 0f, 0f, 0.1f)]             // paused
    [InlineData(-0.5f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void Frame_time_is_capped_real_time_times_the_scale(float real, float scale, float game, float unscaled)
    {
        _t.Open();
        _t.World.Time.TimeScale = scale;
        // Starts at a value that no row expects, so the paused row also proves that Update still
        // ran and saw zero.
        float seen = -1;
        var p = _t.Create("Clock").AddComponent(new Probe(new List<string>(), "c"));
        p.OnUpdate = x => seen = x.Time.DeltaTime;

        _t.Frame(real);

        Assert.Equal(game, _t.World.Time.DeltaTime, 5);
        Assert.Equal(unscaled, _t.World.Time.UnscaledDeltaTime, 5);
        Assert.Equal(game, seen, 5);
    }

    [Fact]
    public void A_pause_freezes_game_time_while_real_time_goes_on()
    {
        _t.Open();
        _t.Frames(4, TestWorld.Sixteenth);
        _t.World.Time.TimeScale = 0;
        _t.Frames(8, TestWorld.Sixteenth);
        _t.World.Time.TimeScale = 1;
        _t.Frames(4, TestWorld.Sixteenth);

        // Eight of the sixteen frames ran unpaused: 8/16 = 0.5 s of game time against 16/16 = 1 s
        // of real time. Paused frames still count.
        Assert.Equal(0.5f, _t.World.Time.Time, 5);
        Assert.Equal(1f, _t.World.Time.RealTime, 5);
        Assert.Equal(16, _t.World.Time.FrameCount);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(3f, 3f)]
    public void A_time_scale_is_never_negative(float asked, float kept)
    {
        _t.World.Time.TimeScale = asked;
        Assert.Equal(kept, _t.World.Time.TimeScale);
    }
}
