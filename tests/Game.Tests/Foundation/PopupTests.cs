/*
 * Drives the PanelReward popup and the Tip toast in a temporary game whose frames the tests step
 * by hand. Both are reached through a static Instance, so MenuWithPopup builds a game and steps it
 * before reading one. The popup tests set a message, close it by call or by click, and look at its
 * texts and visibility; the toast test depends on game time instead.
 */
using System.Numerics;
using Trenchline.Game.Menu;
using Trenchline.Game.Tests.Support;

namespace Trenchline.Game.Tests.Foundation;

public class PopupTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it, which is why the tests bind it to a
    /// using variable.
    /// </summary>
    private static (TempGame tg, PanelReward popup) MenuWithPopup()
    {
        var tg = new TempGame(firstScene: "Menu");
        tg.Game.Step(2);
        return (tg, PanelReward.Instance!);
    }

    [Theory]
    [InlineData("", "领取")]
    [InlineData(" ", " ")]
    [InlineData("确定", "确定")]
    public void Button_caption_defaults_to_claim_only_for_empty_text(string given, string shown)
    {
        var (tg, popup) = MenuWithPopup();
        using var _ = tg;
        popup.SetMsgInfo("标题", "内容", given, null);
        Assert.Equal(shown, popup.txt_btnTxt.Text);
        Assert.True(popup.IsShown);
    }

    [Fact]
    public void Second_message_replaces_the_first_and_only_its_action_runs()
    {
        var (tg, popup) = MenuWithPopup();
        using var _ = tg;
        var ran = new List<string>();
        popup.SetMsgInfo("一", "first", "确定", () => ran.Add("first"));
        popup.SetMsgInfo("二", "second", "确定", () => ran.Add("second"));
        Assert.Equal("second", popup.txt_com.Text);
        popup.Btn_Close();
        // Closing runs the stored action, so a list with only "second" shows that the first action
        // was dropped with its message and not queued.
        Assert.Equal(["second"], ran);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void An_action_that_shows_a_new_message_leaves_it_visible()
    {
        var (tg, popup) = MenuWithPopup();
        using var _ = tg;
        // The action runs in the middle of Btn_Close. If the popup were hidden after the action,
        // the follow-up message would vanish unseen.
        popup.SetMsgInfo("一", "first", "", () => popup.SetMsgInfo("二", "follow-up", "", null));
        popup.Btn_Close();
        Assert.True(popup.IsShown);
        Assert.Equal("follow-up", popup.txt_com.Text);
        popup.Btn_Close();
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void Popup_survives_a_scene_change_open_and_is_the_same_instance()
    {
        var (tg, popup) = MenuWithPopup();
        using var _ = tg;
        popup.SetMsgInfo("标题", "still here", "确定", null);
        tg.Game.LoadScene("GameScene");
        tg.Game.Step(2);
        Assert.Equal("GameScene", tg.Game.ActiveScene);
        Assert.Same(popup, PanelReward.Instance);
        // The same reference alone would prove little, since a C# object can outlive its destroyed
        // entity.
        Assert.True(popup.Entity.IsAlive);
        Assert.True(popup.IsShown);
        Assert.Contains("still here", tg.Game.DrawnTexts());
    }

    [Fact]
    public void Open_popup_keeps_clicks_from_the_screen_under_it_and_its_button_closes_it()
    {
        var (tg, popup) = MenuWithPopup();
        using var _ = tg;
        tg.Game.StepSeconds(1); // let the menu fade in
        var settings = tg.Game.Find("Settings")!;
        var menu = MenuManager.Instance!;
        popup.SetMsgInfo("标题", "内容", "确定", null);
        // True here does not mean that the menu reacted; the unchanged flag on the next line shows
        // that the popup kept the click.
        Assert.True(tg.Game.ClickEntity(settings));
        Assert.False(menu._settingsOpen);
        Assert.True(tg.Game.World.Input.IsPointerOverUI());

        Assert.True(tg.Game.ClickNamed("Button"));
        Assert.False(popup.IsShown);
        Assert.True(tg.Game.ClickEntity(settings));
        Assert.True(menu._settingsOpen);
    }

    [Fact]
    public void Toast_hides_after_its_time_restarts_when_shown_again_and_never_hides_while_paused()
    {
        var (tg, _) = MenuWithPopup();
        using var __ = tg;
        var tip = Tip.Instance!;
        tip.endTime = 1f;
        tip.SetCom("提示");
        // With a time of 1 s, the toast is shown again at 0.8 s. At 1.6 s it is 0.8 s into its
        // second run and still up; at 2.1 s it has had 1.3 s and is gone.
        tg.Game.StepSeconds(0.8f);
        tip.SetCom("再次提示");
        tg.Game.StepSeconds(0.8f);
        Assert.True(tip.IsShown);
        tg.Game.StepSeconds(0.5f);
        Assert.False(tip.IsShown);

        // At scale 0 no game time passes, so three seconds of frames use up none of the toast's
        // one second.
        tg.Game.World.Time.TimeScale = 0;
        tip.SetCom("暂停");
        tg.Game.StepSeconds(3f);
        Assert.True(tip.IsShown);
        Assert.Equal(Vector3.One, tip.Transform.LocalScale);
    }
}
