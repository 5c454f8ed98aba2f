/*
 * Takes a player through the first-run steps of the menu and through the ways a name or an age can
 * be turned down. NewPlayer starts a game at the menu scene and steps it for a second, after which
 * tests reach the menu through MenuManager.Instance. Some tests click and type as a player would;
 * others write a field and call the menu's method directly. A submitted name gets its verdict only
 * after a delay, so tests step 1.2 s before they read the preferences or the popup.
 */
using Trenchline.Game.Host;
using Trenchline.Game.Menu;
using Trenchline.Game.Scenes;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Input;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Menu;

/// <summary>A new player's way in: the agreement, a vetted nickname, the tutorial offer; and the age entry.</summary>
public class ProfileTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it.
    /// </summary>
    private static TempGame NewPlayer()
    {
        var tg = new TempGame(firstScene: MenuScene.Name, newPlayer: true);
        tg.Game.StepSeconds(1);
        return tg;
    }

    private static void Type(TempGame tg, InputField field, string text)
    {
        // The click comes first to give the field the focus, since the text is typed into the game
        // and not into a given field. The step at the end lets the menu react, for example by
        // enabling its submit button.
        Assert.True(tg.Game.ClickEntity(field.Entity));
        tg.Game.Type(text);
        tg.Game.Step();
    }

    [Fact]
    public void A_new_player_agrees_picks_a_clean_name_and_is_offered_the_tutorial()
    {
        using var tg = NewPlayer();
        var m = MenuManager.Instance!;
        Assert.True(m.__PanelAgreePrivacy!.ActiveSelf);
        Assert.False(m._btnAgreeTerm!.Interactable);
        Assert.True(tg.Game.ClickNamed("AgreeToggle"));
        Assert.True(m._btnAgreeTerm.Interactable);
        // The second click takes the consent back, so the button must follow the toggle both ways
        // and not just unlock once.
        Assert.True(tg.Game.ClickNamed("AgreeToggle"));
        Assert.False(m._btnAgreeTerm.Interactable);
        tg.Game.ClickNamed("AgreeToggle");
        Assert.True(tg.Game.ClickNamed("AgreeButton"));
        Assert.False(m.__PanelAgreePrivacy.ActiveSelf);
        Assert.True(m._setNamePanel!.ActiveSelf);

        tg.Game.Step();
        Assert.False(m._submitButton!.Interactable);
        Type(tg, m._setName!, "老兵张三");
        Assert.True(m._submitButton.Interactable);
        Assert.True(tg.Game.ClickNamed("SubmitName"));
        tg.Game.StepSeconds(0.5f);
        // Nothing may be stored at 0.5 s, and the name must be there at 1.2 s, so the verdict
        // falls between the two.
        Assert.False(tg.Game.World.Prefs.HasKey("NAME"));
        tg.Game.StepSeconds(0.7f);
        Assert.Equal("老兵张三", tg.Game.World.Prefs.GetString("NAME"));
        // This mark is what later keeps the tutorial from being offered again when a name is
        // accepted.
        Assert.Equal(1, tg.Game.World.Prefs.GetInt("FirstLogIn"));
        Assert.False(m._setNamePanel.ActiveSelf);
        Assert.True(m._tutorialPanel.ActiveSelf);
        Assert.Equal("老兵张三", m._playerName!.Text);
    }

    [Theory]
    [InlineData("ReadTerms", "TermsPanel")]
    [InlineData("ReadConditions", "ConditionsPanel")]
    public void The_terms_open_over_the_agreement_and_their_button_closes_them(string opener, string panelName)
    {
        using var tg = NewPlayer();
        Assert.True(tg.Game.ClickNamed(opener));
        tg.Game.StepSeconds(0.5f);
        var panel = tg.Game.Find(panelName)!;
        Assert.True(panel.ActiveSelf);
        // The press lands on the panel's own button only when the panel lies over the agreement.
        Assert.True(tg.Game.ClickEntity(panel.FindDescendant("Done")!));
        tg.Game.StepSeconds(1.5f);
        Assert.False(panel.ActiveSelf);
        Assert.True(MenuManager.Instance!.__PanelAgreePrivacy!.ActiveSelf);
    }

    /// <summary>
    /// The first two names are refused for their words, the third has only spaces, and the last is
    /// too long. Each reason has its own message under the same title.
    /// </summary>
    [Theory]
    [InlineData("我是管理员", MenuManager.NameRefusedMessage)]
    [InlineData("GM_01", MenuManager.NameRefusedMessage)]
    [InlineData("   ", MenuManager.NameBlankMessage)]
    [InlineData("a nickname far too long for the plate", MenuManager.NameTooLongMessage)]
    public void A_refused_name_keeps_the_panel_open_and_saves_nothing(string name, string message)
    {
        using var tg = NewPlayer();
        var m = MenuManager.Instance!;
        // Calling StartGame goes straight to the name panel without the clicks on the agreement.
        m.StartGame();
        tg.Game.Step();
        m._setName!.Text = name;
        tg.Game.Step();
        // The direct call reaches the vetting whatever state the submit button is in.
        m.SetProfileName();
        tg.Game.StepSeconds(1.2f);
        Assert.False(tg.Game.World.Prefs.HasKey("NAME"));
        Assert.True(m._setNamePanel!.ActiveSelf);
        var popup = PanelReward.Instance!;
        Assert.True(popup.IsShown);
        Assert.Equal((MenuManager.NameRefusedTitle, message, "确定"),
            (popup.txt_title.Text, popup.txt_com.Text, popup.txt_btnTxt.Text));
        // A name refused for its words stays on the plate until the menu starts again.
        if (message == MenuManager.NameRefusedMessage) Assert.Equal(m._setName.Text, m._playerName!.Text);
        // No name was saved, so the player still counts as new and the agreement must come up
        // again after the reload.
        tg.Game.LoadScene(MenuScene.Name);
        tg.Game.StepSeconds(1);
        Assert.True(MenuManager.Instance!.__PanelAgreePrivacy!.ActiveSelf);
    }

    [Fact]
    public void A_name_accepted_after_the_first_log_in_offers_no_tutorial_and_a_returning_player_skips_the_agreement()
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        // The mark is set before the first second is stepped, so it is in place while the menu
        // starts up.
        tg.Game.World.Prefs.SetInt("FirstLogIn", 1);
        tg.Game.StepSeconds(1);
        var m = MenuManager.Instance!;
        Assert.False(m.__PanelAgreePrivacy!.ActiveSelf);
        Assert.Equal(TempGame.ReturningName.Value, m._playerName!.Text);
        // A returning player is not asked for a name, so the panel is opened by hand.
        m._setNamePanel!.SetActive(true);
        m._setName!.Text = "Sarge";
        m.SetProfileName();
        tg.Game.StepSeconds(1.2f);
        Assert.Equal("Sarge", tg.Game.World.Prefs.GetString("NAME"));
        Assert.False(m._tutorialPanel.ActiveSelf);
    }

    [Fact]
    public void Pasted_lines_and_emoji_are_vetted_and_the_store_keeps_only_what_was_accepted()
    {
        using var tg = NewPlayer();
        var m = MenuManager.Instance!;
        m.StartGame();
        tg.Game.Step();
        // The field drops control characters as they are typed; what is left is vetted as it stands.
        Type(tg, m._setName!, "Tom\nmy");
        Assert.Equal("Tommy", m._setName!.Text);
        // The helmet is one character to the reader but two UTF-16 units in a .NET string.
        // Comparing the whole stored text shows that the vetting did not split or drop the pair.
        m._setName.Text = "🪖 Private";
        tg.Game.Step();
        m.SetProfileName();
        tg.Game.StepSeconds(1.2f);
        Assert.Equal("🪖 Private", tg.Game.World.Prefs.GetString("NAME"));
    }

    [Fact]
    public void A_submission_waits_for_its_verdict_before_the_next()
    {
        using var tg = NewPlayer();
        var m = MenuManager.Instance!;
        m.StartGame();
        m._setName!.Text = "Clean";
        tg.Game.Step();
        m.SetProfileName();
        tg.Game.Step();
        Assert.False(m._submitButton!.Interactable);
        // The field changes while "Clean" is still being judged, and the second call must be
        // ignored. The name stored has to be the one submitted, not what the field holds when the
        // verdict comes.
        m._setName.Text = "GM";
        m.SetProfileName();
        tg.Game.StepSeconds(1.2f);
        Assert.Equal("Clean", tg.Game.World.Prefs.GetString("NAME"));
    }

    /// <summary>
    /// 12 and 13 mark the edge of the restriction. Words, a negative number and 99999999999, which
    /// is beyond an int's 2147483647, are all stored as 0, and 0 counts as under age.
    /// </summary>
    [Theory]
    [InlineData("12", 12, true)]
    [InlineData("13", 13, false)]
    [InlineData("abc", 0, true)]
    [InlineData("-5", 0, true)]
    [InlineData("99999999999", 0, true)]
    public void The_age_entry_stores_a_whole_number_or_zero(string typed, int stored, bool restricted)
    {
        using var tg = NewPlayer();
        var m = MenuManager.Instance!;
        // The field's length limit is lifted so that the eleven-digit entry reaches SetAge uncut.
        m._setAge!.CharacterLimit = 0;
        m._setAge.Text = typed;
        m.SetAge();
        Assert.Equal(stored, tg.Game.World.Prefs.GetInt("AGE"));
        Assert.Equal(restricted, m._ageRestriction);
    }

    [Fact]
    public void The_back_key_asks_the_host_and_the_desktop_host_leaves_it_to_the_game()
    {
        using var tg = new TempGame(firstScene: MenuScene.Name);
        tg.Game.StepSeconds(1);
        // With this flag false, the menu handles the back key itself; while its own flag is set, a
        // press only waits.
        Assert.False(receiveObj.Instance!.isUseSDKExit);
        tg.Game.Key(Key.Escape);
        tg.Game.Step();
        Assert.True(MenuManager.Instance!._exitPanel.ActiveSelf);
    }
}
