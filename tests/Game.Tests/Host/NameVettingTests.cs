/*
 * Checks NameVetting.IsRefused against names that must pass or fail, using the word file from the
 * test's Assets directory, then sends names through the bridge to see the verdict arrive as its
 * flag one frame later.
 */
using Trenchline.Game.Host;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Support;

namespace Trenchline.Game.Tests.Host;

/// <summary>The desktop host's nickname verdicts, asked through the bridge: "false" means clean.</summary>
public class NameVettingTests
{
    /// <summary>
    /// The limit lies between twelve letters, which pass, and thirteen, which do not. Sigmund
    /// passes although it contains "gm", while gm_007 is refused, so a short word inside a longer
    /// one is not enough. Full-width letters are treated like plain ones.
    /// </summary>
    [Theory]
    [InlineData("老兵张三", "false")]
    [InlineData("Sigmund", "false")]
    [InlineData("Private Ryan", "false")]
    [InlineData("🪖战士🪖", "false")]
    [InlineData("שלום", "false")]
    [InlineData("Zoë", "false")]
    [InlineData("e\u0301e\u0301e\u0301", "false")]
    [InlineData("我是管理员", "true")]
    [InlineData("GM", "true")]
    [InlineData("gm_007", "true")]
    [InlineData("ＡＤＭＩＮ", "true")]
    [InlineData("Admin", "true")]
    [InlineData("傻逼", "true")]
    [InlineData("   ", "true")]
    [InlineData("", "true")]
    [InlineData("abcdefghijklm", "true")]
    [InlineData("abcdefghijkl", "false")]
    [InlineData("two\nlines", "true")]
    [InlineData("tab\there", "true")]
    [InlineData("abc\u202Edcb", "true")]
    public void Names_get_the_hosts_answer(string name, string answer)
    {
        var words = ForbiddenWords.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", ForbiddenWords.FileName)));
        Assert.Equal(answer == "true", NameVetting.IsRefused(name, words));
    }

    [Fact]
    public void A_broken_character_is_refused()
    {
        // A high surrogate with nothing after it, then a low one with nothing before it. The empty
        // word list shows that the refusal does not depend on words.
        Assert.True(NameVetting.IsRefused("ab" + (char)0xD83D, []));
        Assert.True(NameVetting.IsRefused((char)0xDC00 + "ab", []));
    }

    [Fact]
    public void A_vetting_request_comes_back_as_the_bridges_flag_in_the_next_frame()
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(0.5f);
        var bridge = receiveObj.Instance!;
        bridge.checkNameIsLegitimate_host(new string('兵', 10_000));
        tg.Game.Step();
        // True means refused, here for a name far over the length limit; the acceptable name that
        // follows must clear the flag again.
        Assert.True(bridge.NameIsLegitimate);
        bridge.checkNameIsLegitimate_host("老兵");
        tg.Game.Step();
        Assert.False(bridge.NameIsLegitimate);
    }
}
