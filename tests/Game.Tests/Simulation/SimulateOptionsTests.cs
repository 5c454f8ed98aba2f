/*
 * Feeds command lines to GameOptions.Parse and checks both ways it can end. Good arguments give an
 * options object and a null error, with the simulator's part in Simulate. Bad ones give a null
 * object and a message of one line. A null Simulate inside a valid result is a third case: it
 * means the simulator was not asked for.
 */
using Trenchline.Game.Simulation;

namespace Trenchline.Game.Tests.Simulation;

/// <summary>The simulator's options: each good value lands where it should, each bad one gets one clear line.</summary>
public sealed class SimulateOptionsTests
{
    [Fact]
    public void Good_values_are_read()
    {
        // The line is split at each space, so no value in these tests can hold one.
        var o = GameOptions.Parse(
            "--simulate --fields 0-2,5 --levels 3 --seeds 20 --strategy greedy,holder --upgrades 4 --deck pistol,SMG,7 --threads 3 --tries 2 --limit 300 --seed 9".Split(' '),
            out var error);
        Assert.Null(error);
        var s = o!.Simulate!;
        // Ranges include both ends and mix with single numbers: 0-2,5 becomes 0, 1, 2, 5.
        Assert.Equal([0, 1, 2, 5], s.Fields);
        Assert.Equal([3], s.Levels);
        // The seed is read from the outer options, not from the simulator's part.
        Assert.Equal((20, 4, 3, 2, 300f, 9), (s.Seeds, s.Upgrades, s.Threads, s.Tries, s.Limit, o.Seed));
        Assert.Equal([Strategy.Greedy, Strategy.Holder], s.Strategies);
        // Cards may be given by name or number in one list: pistol is 0, SMG is 2, and 7 stands
        // for itself.
        Assert.Equal([0, 2, 7], s.Deck!);
    }

    [Fact]
    public void Defaults_are_the_whole_campaign_with_upgrades_as_the_rewards_allow()
    {
        // Writing auto gives null for upgrades and deck, as the two checks below show; the other
        // options are left out to get their defaults.
        var s = GameOptions.Parse(["--simulate", "--upgrades", "auto", "--deck", "auto"], out _)!.Simulate!;
        Assert.Equal((9, 10, 5, 3), (s.Fields.Length, s.Levels.Length, s.Seeds, s.Strategies.Length));
        Assert.Null(s.Upgrades);
        Assert.Null(s.Deck);
        Assert.Null(GameOptions.Parse([], out _)!.Simulate);
    }

    /// <summary>
    /// Many rows sit just past a limit, such as field 9, level 11 or 65 threads. Others break the
    /// form: 2-0 runs backwards and 0,,1 has an empty item. The deck pistol,0 names one card twice,
    /// since pistol is card 0, and seven cards exceed the limit of six. With --seeds -3 the dash
    /// does not make the value an option: it is reported as a bad number.
    /// </summary>
    [Theory]
    [InlineData("--simulate --fields 9", "--fields needs battlefields from 0 to 8 like 0-2 or 0,3,5, not \"9\"")]
    [InlineData("--simulate --fields 2-0", "--fields needs battlefields")]
    [InlineData("--simulate --fields 0-1-2", "--fields needs battlefields")]
    [InlineData("--simulate --fields 0,,1", "--fields needs battlefields")]
    [InlineData("--simulate --levels 0", "--levels needs levels from 1 to 10")]
    [InlineData("--simulate --levels 1-11", "--levels needs levels from 1 to 10")]
    [InlineData("--simulate --seeds 0", "--seeds needs a whole number from 1 to 100000, not \"0\"")]
    [InlineData("--simulate --seeds -3", "--seeds needs a whole number")]
    [InlineData("--simulate --strategy rusher", "--strategy needs greedy, saver, holder or all")]
    [InlineData("--simulate --upgrades 6", "--upgrades needs auto or a level from 0 to 5, not \"6\"")]
    [InlineData("--simulate --upgrades max", "--upgrades needs auto or a level")]
    [InlineData("--simulate --deck pistol,jet", "--deck needs auto or 1 to 6 different cards of pistol")]
    [InlineData("--simulate --deck 8", "--deck needs auto or 1 to 6 different cards")]
    [InlineData("--simulate --deck 0,1,2,3,4,5,6", "--deck needs auto or 1 to 6 different cards")]
    [InlineData("--simulate --deck pistol,0", "--deck needs auto or 1 to 6 different cards")]
    [InlineData("--simulate --threads 0", "--threads needs a whole number from 1 to 64")]
    [InlineData("--simulate --threads 65", "--threads needs a whole number from 1 to 64")]
    [InlineData("--simulate --tries 0", "--tries needs a whole number from 1 to 100")]
    [InlineData("--simulate --limit 5", "--limit needs whole seconds from 10 to 36000")]
    [InlineData("--simulate --csv", "--csv needs a value")]
    [InlineData("--fields 0", "--fields goes with --simulate")]
    [InlineData("--seeds 3 --frames 5 --headless", "--seeds goes with --simulate")]
    [InlineData("--simulate --headless --frames 5", "--simulate plays without a window or a save of its own; leave out --headless")]
    [InlineData("--simulate --window 800x600", "leave out --window")]
    [InlineData("--simulate --data-dir /tmp/x", "leave out --data-dir")]
    public void A_bad_value_gets_one_clear_line(string args, string expected)
    {
        Assert.Null(GameOptions.Parse(args.Split(' '), out var error));
        // Contains lets a row give only the telling part of the message, from its start or its
        // end.
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error!);
    }
}
