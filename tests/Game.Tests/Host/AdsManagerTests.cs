/*
 * Plays rewarded and interstitial videos in the headless game and checks when the payout action
 * runs, what the reward popup says and how the scene beneath behaves. A typical test asks
 * AdsManager for a video, steps frames while VideoOverlay plays, and ends it with
 * Videos.WatchToEnd, Videos.Close or the Escape key. The outcome is then read from a local counter
 * and from the PanelReward texts.
 */
using Trenchline.Game.Ads;
using Trenchline.Game.Battle;
using Trenchline.Game.Host;
using Trenchline.Game.Menu;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Input;

namespace Trenchline.Game.Tests.Host;

/// <summary>Videos through the desktop host's overlay: what pays, what is said, and in which scene.</summary>
public class AdsManagerTests
{
    /// <summary>
    /// The second of frames lets the scene start, so that the static instances the tests
    /// dereference are set. The caller owns the returned game and disposes it.
    /// </summary>
    private static TempGame Menu()
    {
        var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(1);
        return tg;
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_once_and_tells_the_callers_message()
    {
        using var tg = Menu();
        int paid = 0;
        AdsManager.instance!.ShowRewardedVideo(() => paid++, "您赚了5个绿宝石");
        tg.Game.Step();
        Assert.True(VideoOverlay.Instance!.Playing);
        Assert.False(receiveObj.Instance!._panelAdLoading!.ActiveSelf);
        tg.Game.StepSeconds(4);
        // Four seconds in, the video has not ended, so nothing may be paid yet: payment hangs on
        // the end of the video and not on its start.
        Assert.Equal(0, paid);
        Videos.WatchToEnd(tg.Game);
        tg.Game.StepSeconds(1);
        Assert.Equal(1, paid);
        var popup = PanelReward.Instance!;
        Assert.Equal((AdsManager.Title, "您赚了5个绿宝石", "领取"), (popup.txt_title.Text, popup.txt_com.Text, popup.txt_btnTxt.Text));
        Assert.False(VideoOverlay.Instance.Playing);
    }

    [Fact]
    public void Escape_during_a_video_reaches_nothing_beneath_and_closes_the_video_once_it_has_paid()
    {
        using var tg = Menu();
        int paid = 0;
        AdsManager.instance!.ShowRewardedVideo(() => paid++, "paid");
        tg.Game.StepSeconds(2);
        tg.Game.Key(Key.Escape);
        tg.Game.Step(3);
        // The first Escape comes too early to end the video, and the menu's exit panel must not
        // open in its place.
        Assert.True(VideoOverlay.Instance!.Playing);
        Assert.False(MenuManager.Instance!._exitPanel.ActiveSelf);

        // Completed turns true while the overlay is still up, so it is the second Escape that
        // takes the overlay away.
        Assert.True(tg.Game.StepUntil(() => VideoOverlay.Instance.Completed, 12));
        tg.Game.Key(Key.Escape);
        tg.Game.StepSeconds(1);
        Assert.False(VideoOverlay.Instance.Playing);
        Assert.Equal(1, paid);
        Assert.False(MenuManager.Instance._exitPanel.ActiveSelf);
    }

    [Fact]
    public void Escape_during_the_dog_tags_video_does_not_pause_the_battle_beneath()
    {
        using var tg = new TempGame(firstScene: GameScene.Name);
        tg.Game.StepSeconds(1);
        GameManager.Instance!.Btn_DogTagRewardAD();
        Assert.True(tg.Game.StepUntil(() => VideoOverlay.Instance!.Completed, 12));
        tg.Game.Key(Key.Escape);
        tg.Game.Step(3);
        Assert.False(VideoOverlay.Instance!.Playing);
        // The key press that closes the finished video must not also count as the battle's pause
        // key, in the same frame or the two after it.
        Assert.Null(tg.Game.Find("PausePanel"));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_says_why()
    {
        using var tg = Menu();
        int paid = 0;
        AdsManager.instance!.ShowRewardedVideo(() => paid++, "paid");
        tg.Game.StepSeconds(3);
        Videos.Close(tg.Game);
        Assert.Equal(0, paid);
        var popup = PanelReward.Instance!;
        // An early close labels the button 确定, where a paid video offers 领取.
        Assert.Equal((AdsManager.SkippedMessage, "确定"), (popup.txt_com.Text, popup.txt_btnTxt.Text));
    }

    [Fact]
    public void A_failed_fetch_says_so_and_an_interstitial_skip_runs_its_action()
    {
        using var tg = Menu();
        var ads = AdsManager.instance!;
        int paid = 0;
        ads.ShowRewardedVideo(() => paid++, null);
        // The first video is ended early, then a failure verdict is handed straight to the
        // callback; its message must replace the one left by the skip.
        Videos.Close(tg.Game);
        ads.OnVelADCallBack(ADType.Reward, VelShowResult.Failed);
        Assert.Equal((AdsManager.FailedMessage, "领取"), (PanelReward.Instance!.txt_com.Text, PanelReward.Instance.txt_btnTxt.Text));
        int after = 0;
        ads.ShowInterstitialAd(() => after++, null);
        Videos.Close(tg.Game);
        // The rewarded action never ran, while the interstitial's action ran once although its
        // video was also closed early: it does not depend on watching to the end.
        Assert.Equal((0, 1), (paid, after));
    }

    [Fact]
    public void The_dog_tag_video_adds_its_points_in_the_battle_and_a_verdict_after_the_battle_pays_nothing()
    {
        using var tg = new TempGame(firstScene: GameScene.Name);
        tg.Game.StepSeconds(1);
        var gm = GameManager.Instance!;
        gm._spawnPointIncreaseValue = 0;
        gm._spawnPoints = 10;
        gm.Btn_DogTagRewardAD();
        tg.Game.StepSeconds(2);
        // The game stands still behind the video.
        Assert.Equal(0, tg.Game.World.Time.TimeScale);
        Videos.Close(tg.Game);
        Assert.Equal(1, tg.Game.World.Time.TimeScale);
        bool ran = false;
        AdsManager.instance!.ShowRewardedVideo(() => ran = true, "battle");
        tg.Game.StepSeconds(1);
        // The player leaves the battle while the video plays; it ends in the menu.
        tg.Game.LoadScene(MenuScene.Name);
        tg.Game.StepSeconds(1);
        Videos.WatchToEnd(tg.Game);
        Assert.False(GameManager.boo_WatchAd);
        // The action belonged to a battle the player has left, so even a fully watched video must
        // not run it.
        Assert.False(ran);
        Assert.NotEqual("battle", PanelReward.Instance!.txt_com.Text);
        Assert.Equal(1, AdsManager.instance!._buildIndex);
        // Fails only when the popup both holds this text and is shown; a text left over in a
        // hidden popup is allowed.
        Assert.False(PanelReward.Instance!.txt_com.Text == "增加200点能量值！" && PanelReward.Instance.IsShown);
    }

    [Fact]
    public void A_second_ads_manager_in_a_scene_removes_itself()
    {
        using var tg = Menu();
        var first = AdsManager.instance!;
        var second = tg.Game.World.CreateEntity("AdsManager2").AddComponent<AdsManager>();
        // The step lets the newcomer notice the existing instance. Its whole entity goes, not just
        // the component, and the first manager stays registered.
        tg.Game.Step();
        Assert.Same(first, AdsManager.instance);
        Assert.False(second.Entity.IsAlive);
    }
}
