/*
 * Plays the part of the host platform: messages are posted through HostChannel by entity name,
 * method name and string argument, and the tests watch what the receiveObj bridge makes of them.
 * Results are read from the bridge's fields, the game log, the reward popup and the tip. Other
 * tests go the opposite way, asking the bridge for a store page or a video, and check how a host
 * that fails or stays silent is handled. The last test covers the forbidden word list and the
 * in-game name filter.
 */
using Trenchline.Game.Ads;
using Trenchline.Game.Host;
using Trenchline.Game.Menu;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Support;

namespace Trenchline.Game.Tests.Host;

/// <summary>The bridge as the host speaks to it: verdicts, name verdicts, the exit mode and malformed calls.</summary>
public class HostBridgeTests
{
    /// <summary>
    /// Needs a booted game, since HostChannel.Current is dereferenced. The step after the post
    /// gives the message a frame to be handled, so callers can assert as soon as this returns.
    /// </summary>
    private static void Send(TempGame tg, string method, string arg)
    {
        HostChannel.Current!.Post(receiveObj.BridgeName, method, arg);
        tg.Game.Step();
    }

    /// <summary>What the ads manager was handed, in order, from the bridge's own log lines.</summary>
    private static string Forwarded(TempGame tg, int from) =>
        string.Join(",", tg.Game.Log.Skip(from).Where(l => l.Contains("广告结果：")).Select(l => l[(l.IndexOf("广告结果：", StringComparison.Ordinal) + 5)..]));

    /// <summary>
    /// Each row holds messages parted by '|', the verdicts the ads manager should be handed, and
    /// the final LastFinish. A Close with no VideoComplete before it is passed on as Skipped
    /// (second row). A repeated Close stays Close, because the finish is still remembered (fifth),
    /// until a new Show clears it (sixth). In the last row the part before the dollar does not
    /// matter, a lone '$' gives an empty verdict, and anything after a second dollar is ignored.
    /// </summary>
    [Theory]
    [InlineData("Reward$Show|Reward$VideoComplete|Reward$Close", "Show,VideoComplete,Close", "VideoComplete")]
    [InlineData("Reward$Show|Reward$Close", "Show,Skipped", "")]
    [InlineData("Interstitial$Failed", "Failed", "")]
    [InlineData("Reward$LoadComplete", "LoadComplete", "")]
    [InlineData("Reward$Show|Reward$VideoComplete|Reward$Close|Reward$Close", "Show,VideoComplete,Close,Close", "VideoComplete")]
    [InlineData("Reward$Show|Reward$VideoComplete|Reward$Show", "Show,VideoComplete,Show", "")]
    [InlineData("Nowhere$Bogus|$|Reward$VideoComplete$Close", "Bogus,,VideoComplete", "VideoComplete")]
    public void Verdicts_are_split_at_the_dollar_and_a_close_without_the_end_is_a_skip(string messages, string forwarded, string lastFinish)
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(0.5f);
        var bridge = receiveObj.Instance!;
        // Marks the end of the log so far, so that only lines caused by these messages are
        // compared.
        int from = tg.Game.Log.Count;
        bridge._panelAdLoading!.SetActive(true);
        foreach (var m in messages.Split('|')) Send(tg, "QorADCallBack", m);
        Assert.Equal(forwarded, Forwarded(tg, from));
        Assert.Equal(lastFinish, bridge.LastFinish);
    }

    [Fact]
    public void The_loading_overlay_hides_at_the_first_word_but_a_close_after_a_finished_video_leaves_it()
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(0.5f);
        var bridge = receiveObj.Instance!;
        bridge._panelAdLoading!.SetActive(true);
        Send(tg, "QorADCallBack", "Reward$Show");
        Assert.False(bridge._panelAdLoading.ActiveSelf);
        Send(tg, "QorADCallBack", "Reward$VideoComplete");
        // Raised again by hand: Show has just hidden the overlay, and the following Close must
        // leave it up because a finished video came before.
        bridge._panelAdLoading.SetActive(true);
        Send(tg, "QorADCallBack", "Reward$Close");
        Assert.True(bridge._panelAdLoading.ActiveSelf);
        Assert.Equal("VideoComplete", bridge.LastFinish);
    }

    /// <summary>
    /// The rows are an empty text, one without a dollar, and one with control characters on both
    /// sides of it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("RewardShow")]
    [InlineData("Reward\u0000\u0007$\r\nShow")]
    public void Malformed_verdicts_are_dropped_or_pass_harmlessly(string msg)
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(0.5f);
        int paid = 0;
        AdsManager.instance!.ShowRewardedVideo(() => paid++, "paid");
        // The video is ended and its popup dismissed first, so a popup or payment seen later could
        // only come from the malformed messages.
        Videos.Close(tg.Game);
        PanelReward.Instance!.Btn_Close();
        Send(tg, "QorADCallBack", msg);
        Send(tg, "QorADCallBack", msg);
        Assert.Equal(0, paid);
        Assert.False(PanelReward.Instance.IsShown);
    }

    [Fact]
    public void Unknown_methods_entities_and_overlong_texts_are_dropped_and_logged_once()
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(0.5f);
        int from = tg.Game.Log.Count;
        for (int i = 0; i < 3; i++)
        {
            Send(tg, "Quit", "");
            Send(tg, "Destroy", "x");
            HostChannel.Current!.Post("MenuManager", "BtnQuit", "");
            HostChannel.Current.Post("NoSuchEntity", "SetTipInfo", "hi");
            // One character past the limit, the shortest text that counts as too long.
            Send(tg, "SetTipInfo", new string('x', HostChannel.MaxArgumentLength + 1));
        }
        var lines = tg.Game.Log.Skip(from).Where(l => l.Contains("host call")).ToList();
        // Three rounds of five different bad calls make fifteen posts but only five log lines, as
        // a repeated complaint is not logged again.
        Assert.Equal(5, lines.Count);
        Assert.False(tg.Game.World.QuitRequested);
        Assert.False(MenuManager.Instance!._exitPanel.ActiveSelf);
    }

    /// <summary>
    /// Mind the sense of the flag: NameIsLegitimate is true when the name is refused. Only the
    /// exact lowercase "false" clears it, so an empty answer or "False" counts as a refusal.
    /// </summary>
    [Theory]
    [InlineData("false", false)]
    [InlineData("true", true)]
    [InlineData("", true)]
    [InlineData("False", true)]
    public void A_name_verdict_other_than_false_marks_the_name(string answer, bool flagged)
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(0.5f);
        // Starts from the opposite value, so the check passes only if the verdict was really
        // written.
        receiveObj.Instance!.NameIsLegitimate = !flagged;
        Send(tg, "checkNameIsLegitimate", answer);
        Assert.Equal(flagged, receiveObj.Instance.NameIsLegitimate);
    }

    [Theory]
    [InlineData("sdkExit", true)]
    [InlineData("", false)]
    [InlineData("SDKEXIT", false)]
    [InlineData("gameExit", false)]
    public void Only_the_exact_word_gives_the_back_key_to_the_host(string answer, bool host)
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(0.5f);
        Send(tg, "exitGameMode", answer);
        Assert.Equal(host, receiveObj.Instance!.isUseSDKExit);
    }

    [Fact]
    public void The_desktop_host_hands_the_back_key_to_the_game_and_hides_rating_and_more_games()
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(0.5f);
        Assert.False(receiveObj.Instance!.isUseSDKExit);
        MenuManager.Instance!._RateUs!.SetActive(true);
        // "false" hides the rating entry, which was switched on just before so that the change
        // shows. "yes" is not "false", and the other entry ends up active.
        Send(tg, "setRateUsActive", "false");
        Send(tg, "setMoreAppsActive", "yes");
        Assert.False(MenuManager.Instance._RateUs.ActiveSelf);
        Assert.True(MenuManager.Instance._MoreApps!.ActiveSelf);
    }

    [Fact]
    public void The_store_page_answers_a_failure_that_shows_as_a_tip()
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(0.5f);
        int from = tg.Game.Log.Count;
        receiveObj.Instance!.OnBtnClick();
        tg.Game.Step(2);
        Assert.Contains(tg.Game.Log.Skip(from), l => l.EndsWith("打开商店：fail", StringComparison.Ordinal));
        Assert.DoesNotContain(tg.Game.Log.Skip(from), l => l.EndsWith("打开商店成功", StringComparison.Ordinal));
        Assert.Equal(DesktopHost.NoStoreTip, Tip.Instance!.txt_com.Text);
        // The text alone would not prove that the tip is on screen; a scale above zero does.
        Assert.True(Tip.Instance.Transform.LocalScale.X > 0);
    }

    [Fact]
    public void A_host_class_that_is_not_declared_is_never_created_and_a_video_request_fails_at_once()
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(0.5f);
        var bridge = receiveObj.Instance!;
        // Names a type that exists in .NET, so the refusal has to come from the list of declared
        // host classes and not from a failed type lookup.
        bridge.HostClassName = "System.IO.File";
        int paid = 0;
        int from = tg.Game.Log.Count;
        AdsManager.instance!.ShowRewardedVideo(() => paid++, null);
        tg.Game.Step(2);
        Assert.Contains(tg.Game.Log.Skip(from), l => l.Contains("报错了：") && l.Contains("not a declared host class"));
        // The failure arrives within two frames, so the loading overlay does not have to wait for
        // its timeout.
        Assert.False(bridge._panelAdLoading!.ActiveSelf);
        Assert.Equal(AdsManager.FailedMessage, PanelReward.Instance!.txt_com.Text);
        Assert.Equal(0, paid);
        Assert.Contains("Trenchline.Game.Host.DesktopHost", HostClasses.Names);
        Assert.Equal("Trenchline.Game.Host.DesktopHost", HostClasses.BuildSetting);
    }

    [Fact]
    public void A_host_that_never_answers_does_not_keep_the_loading_overlay_up()
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(0.5f);
        var bridge = receiveObj.Instance!;
        bridge._panelAdLoading!.SetActive(true);
        // One second before the limit the overlay is still up; two more seconds put the clock one
        // second past it.
        tg.Game.StepSeconds(receiveObj.LoadingTimeout - 1);
        Assert.True(bridge._panelAdLoading.ActiveSelf);
        tg.Game.StepSeconds(2);
        Assert.False(bridge._panelAdLoading.ActiveSelf);
    }

    [Fact]
    public void The_word_file_splits_at_every_line_end_and_matches_exact_characters()
    {
        // CRLF, a lone LF and a lone CR each end a word, and blank lines yield no entry. An empty
        // word would be found inside every name.
        var words = ForbiddenWords.Parse("a\r\nb\n\r\nc\r");
        Assert.Equal(["a", "b", "c"], words);
        Assert.Equal("b", ForbiddenWords.FirstIn("xxbyy", words));
        Assert.Null(ForbiddenWords.FirstIn("XBY", words));
        Assert.Null(ForbiddenWords.FirstIn("anything", []));

        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(0.5f);
        var filter = Test.Instance!;
        Assert.Contains("管理员", filter.Words);
        // CheckName returns true when a listed word occurs in the name. It is stricter about
        // spelling than the host's vetting: ADMIN passes here, while NameVetting refuses Admin.
        Assert.True(filter.CheckName("我是管理员"));
        Assert.False(filter.CheckName("ADMIN"));
        Assert.False(filter.CheckName("老兵"));
    }
}
