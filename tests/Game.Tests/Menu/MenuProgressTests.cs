/*
 * Drives the menu on a prepared save and checks what it shows and writes back, from the first
 * start through wallet, campaign map and mode launchers to languages. MenuFixture boots the menu,
 * clicks controls by name and exposes the save as Prefs. Tests that seed values also call Restart,
 * which loads the scene anew so that its start code runs on them. Expectations are checked against
 * the menu's fields, the saved keys and the labels or sprites, which have to agree with one
 * another.
 */
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Tests.Menu;

public class MenuStartTests
{
    [Fact]
    public void First_start_writes_the_first_run_values_in_order()
    {
        using var f = new MenuFixture();
        var p = f.Prefs;
        Assert.Equal(100, p.GetInt(SaveKeys.Coins));
        Assert.Equal(5, p.GetInt(SaveKeys.Gems));
        Assert.Equal(0, p.GetInt(SaveKeys.CurrentXp));
        Assert.Equal(100, p.GetInt(SaveKeys.TargetXp));
        Assert.Equal(1, p.GetInt(SaveKeys.Level));
        Assert.True(p.HasKey(SaveKeys.RankProgressed));
        Assert.Equal(4, p.GetInt(SaveKeys.SceneUnlocked));
        Assert.Equal(1, p.GetInt(SaveKeys.LevelSelected));
        Assert.Equal(0, p.GetInt(SaveKeys.Selected01));
        // Compared with the menu's own maximum rather than a number, so the limits can change
        // without touching this test.
        Assert.Equal(f.Menu._maxGasCount, p.GetInt(SaveKeys.GasBomb));
        Assert.Equal(f.Menu._maxGrenadeCount, p.GetInt(SaveKeys.GrenadeBomb));
        Assert.Equal(1, p.GetInt(SaveKeys.LanguageSetted));
        Assert.Equal(1, p.GetInt(SaveKeys.PistolLevel));
        Assert.False(p.HasKey(SaveKeys.Music));
        Assert.False(p.HasKey(SaveKeys.DeckLimit));
        // The coins are set before the gems, both before the rank is shown.
        var log = f.Game.Log.ToList();
        Assert.True(log.IndexOf("SET100") < log.IndexOf("SET5"));
        Assert.Equal("main", f.Flags);
        Assert.Equal(["100", "5", "1", "0", "100"],
            [f.Menu._totalCoinTxt.Text, f.Menu._totalGemsTxt.Text, f.Menu._levelText.Text, f.Menu._currentXpLevel.Text, f.Menu._targetLevel.Text]);
    }

    [Fact]
    public void A_later_start_keeps_what_is_saved_and_resets_only_the_chosen_level()
    {
        using var f = new MenuFixture(p =>
        {
            // A saved zero is a real balance: it must stay 0 and not be taken for a missing key
            // and refilled with the first-run 100.
            p.SetInt(SaveKeys.Coins, 0);
            p.SetInt(SaveKeys.Gems, 12);
            p.SetInt(SaveKeys.CurrentXp, 30);
            p.SetInt(SaveKeys.TargetXp, 144);
            p.SetInt(SaveKeys.Level, 3);
            p.SetInt(SaveKeys.Selected02, 3);
            p.SetInt(SaveKeys.LevelSelected, 7);
            p.SetInt(SaveKeys.LanguageSetted, 0);
        });
        f.Restart();
        Assert.Equal(0, f.Menu._totalCoin);
        Assert.Equal(12, f.Menu._totalGems);
        Assert.Equal((3, 30, 144), (f.Menu._level, f.Menu._currentXp, f.Menu._targetXp));
        Assert.Equal(30f, f.Menu._xpSlider.Value);
        Assert.Equal(144f, f.Menu._xpSlider.MaxValue);
        // The saved 7 is dropped: the chosen level goes back to 1 at each of these starts, unlike
        // the balances and the rank.
        Assert.Equal(1, f.Prefs.GetInt(SaveKeys.LevelSelected));
        // The save lacks the first troop slot but is no longer new, so the key is not filled in;
        // the slot simply reads as 0 in the troop list.
        Assert.False(f.Prefs.HasKey(SaveKeys.Selected01));
        Assert.Equal([0, 3], f.Menu._selectedTroopsID);
    }

    [Fact]
    public void Damaged_balances_and_rank_never_go_below_what_a_player_can_hold()
    {
        using var f = new MenuFixture(p =>
        {
            p.SetInt(SaveKeys.Coins, -40);
            // Text where a number belongs must read as 0 gems, not as the first-run 5.
            p.SetString(SaveKeys.Gems, "many");
            p.SetInt(SaveKeys.CurrentXp, 500);
            p.SetInt(SaveKeys.TargetXp, 0);
            p.SetInt(SaveKeys.Level, -2);
        });
        f.Restart();
        Assert.Equal(0, f.Menu._totalCoin);
        Assert.Equal(0, f.Menu._totalGems);
        Assert.Equal(1, f.Menu._level);
        // With a target of 0, a loop that keeps subtracting the target would never end, so the
        // start has to raise the target above zero and bring the experience below it.
        Assert.True(f.Menu._targetXp > 0 && f.Menu._currentXp < f.Menu._targetXp);
        f.Menu.AddXp(10); // the rank-up loop ends on any save
    }
}

public class WalletTests
{
    /// <summary>
    /// From rank 1, a gain of 250 pays 100 for rank 2 and 120 for rank 3, leaving 30 towards 144.
    /// Each target is a fifth larger than the last with the fraction dropped: 144, 172, 206, 247. A
    /// gain of 99 stays one short, while exactly 100 already raises the rank and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(250, 3, 30, 144)]
    [InlineData(99, 1, 99, 100)]
    [InlineData(100, 2, 0, 120)]
    [InlineData(100 + 120 + 144 + 172 + 206, 6, 0, 247)]
    public void One_experience_gain_can_raise_the_rank_several_times(int xp, int rank, int current, int target)
    {
        using var f = new MenuFixture();
        f.Menu.AddXp(xp);
        Assert.Equal((rank, current, target), (f.Menu._level, f.Menu._currentXp, f.Menu._targetXp));
        // The save must match the fields straight after the gain, because the next menu start
        // reads the rank from there.
        Assert.Equal((rank, current, target), (f.Prefs.GetInt(SaveKeys.Level), f.Prefs.GetInt(SaveKeys.CurrentXp), f.Prefs.GetInt(SaveKeys.TargetXp)));
        Assert.Equal(rank.ToString(), f.Menu._levelText.Text);
    }

    [Fact]
    public void Coins_are_charged_when_there_are_enough_and_the_label_follows()
    {
        using var f = new MenuFixture(p => p.SetInt(SaveKeys.Coins, 500));
        f.Restart();
        int paid = 0;
        // The price equals the balance, the edge at which the charge must still go through and
        // leave zero.
        f.Menu.CheckCoinsCount(500, () => paid++, null);
        Assert.Equal(1, paid);
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.Coins));
        Assert.Equal("0", f.Menu._totalCoinTxt.Text);
        Assert.False(PanelReward.Instance!.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_refused_charge_changes_nothing_and_the_popup_button_runs_the_close_action(bool gems)
    {
        // Both balances are one short of the price of 50, the closest case that must be refused.
        using var f = new MenuFixture(p =>
        {
            p.SetInt(SaveKeys.Gems, 49);
            p.SetInt(SaveKeys.Coins, 49);
        });
        f.Restart();
        int paid = 0, closed = 0;
        if (gems) f.Menu.CheckGemsCount(50, () => paid++, () => closed++);
        else f.Menu.CheckCoinsCount(50, () => paid++, () => closed++);
        var popup = PanelReward.Instance!;
        Assert.True(popup.IsShown);
        Assert.Equal(("购买失败", gems ? "绿宝石不足" : "金币不足", "确定"), (popup.txt_title.Text, popup.txt_com.Text, popup.txt_btnTxt.Text));
        // The refusal itself must not run the close action; that waits for the popup's button.
        Assert.Equal(0, closed);
        // The control has the general name Button, so the search is limited to the popup's own
        // entity.
        f.Click("Button", popup.Entity);
        Assert.Equal((0, 1), (paid, closed));
        Assert.Equal(49, f.Prefs.GetInt(gems ? SaveKeys.Gems : SaveKeys.Coins));
    }

    [Fact]
    public void The_shortage_panel_shows_the_balance_and_leads_to_the_store()
    {
        using var f = new MenuFixture();
        f.Menu.NoCoinPopUp();
        f.Game.Step(2);
        Assert.True(f.Menu._noCoinsPopup.ActiveSelf);
        Assert.Contains("100", f.Game.DrawnTexts());
        // Only the field is changed, not the save, so 40 can be drawn only if the label is
        // refreshed from the field while the panel is open.
        f.Menu._totalCoin = 40;
        f.Game.Step();
        Assert.Contains("40", f.Game.DrawnTexts()); // the balance follows the menu's wallet
        f.Click("ToStore", f.Menu._noCoinsPopup);
        Assert.False(f.Menu._noCoinsPopup.ActiveSelf);
        Assert.True(f.Menu._storePanel.ActiveSelf);
        Assert.Equal("store", f.Flags);
    }
}

public class MissionMapTests
{
    private static bool[] OpenFields(MenuFixture f) => f.Menu._sceneButtons.Select(b => b.Interactable).ToArray();

    /// <summary>
    /// A null row leaves the key unwritten, so the first-run value of 4 applies. Numbers above nine
    /// are held to the nine battlefields, and those below four are raised to four.
    /// </summary>
    [Theory]
    [InlineData(null, 4)]
    [InlineData(6, 6)]
    [InlineData(10, 9)]
    [InlineData(99, 9)]
    [InlineData(0, 4)]     // below the first four: a damaged save, held to what a new campaign opens
    [InlineData(-1, 4)]
    public void The_map_opens_the_battlefields_the_campaign_has_reached(int? sceneUnlocked, int open)
    {
        using var f = new MenuFixture(p =>
        {
            if (sceneUnlocked is int n) p.SetInt(SaveKeys.SceneUnlocked, n);
        });
        f.Restart();
        var fields = OpenFields(f);
        Assert.Equal(9, fields.Length);
        // Open battlefields form an unbroken run from the first: with 6 open, indexes 0 to 5 can
        // be clicked and 6 to 8 cannot. The sprite comes from the same index of the unlocked or
        // locked set.
        for (int i = 0; i < 9; i++) Assert.Equal(i < open, fields[i]);
        for (int i = 0; i < 9; i++)
            Assert.Same(i < open ? f.Menu._btnMissionUnlocked[i] : f.Menu._btnMissionLocked[i], f.Menu._sceneImage[i].Sprite);
    }

    [Fact]
    public void A_string_where_the_battlefield_count_belongs_opens_only_the_first_four()
    {
        using var f = new MenuFixture(p => p.SetString(SaveKeys.SceneUnlocked, "all"));
        f.Restart();
        Assert.Equal([true, true, true, true, false, false, false, false, false], OpenFields(f));
        // Opening the map shows that the menu still works after reading the damaged value.
        f.Click("Campaign");
        Assert.True(f.Menu._missionsPanel.ActiveSelf);
    }

    /// <summary>
    /// With 3 open, levels 1 and 2 carry the won picture, level 3 the unlocked one, and 4 to 10
    /// cannot be clicked. A missing key or -5 opens only the first level. Both 10 and 11 open all
    /// ten, and the tenth still looks unlocked, not won.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(11, 10)]
    [InlineData(-5, 1)]
    public void A_level_panel_opens_the_levels_won_so_far_and_marks_the_won_ones(int? levelUnlocked, int open)
    {
        using var f = new MenuFixture(p =>
        {
            // All nine battlefields are opened so that Field5 can be clicked; the level count is
            // kept under a separate key for each battlefield.
            p.SetInt(SaveKeys.SceneUnlocked, 9);
            if (levelUnlocked is int n) p.SetInt(SaveKeys.LevelUnlocked(5), n);
        });
        f.Restart();
        f.Click("Campaign");
        f.Click("Field5");
        var panel = f.Menu._missionDetailPanels[5];
        var details = panel.GetComponent<MissionDetails>()!;
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(i < open, details._levelsButton[i].Interactable);
            // A locked level gets null here and its picture is not compared, only its button.
            var expected = i < open - 1 ? details._won[i] : i < open ? details._unlocked[i] : null;
            if (expected != null) Assert.Same(expected, details._levelsImg[i].Sprite);
        }
        // Clicking the battlefield has already stored it, before any level is chosen or Play is
        // pressed.
        Assert.Equal(5, f.Prefs.GetInt(SaveKeys.SceneSelected));
    }

    [Fact]
    public void Choosing_a_level_marks_only_it_and_play_hands_the_campaign_battle_over()
    {
        using var f = new MenuFixture(p =>
        {
            // Six open levels make 3 and 5 choosable and leave 8 locked. The leftover mode 1 has
            // to be back at 0 when Play hands the battle over.
            p.SetInt(SaveKeys.LevelUnlocked(3), 6);
            p.SetInt(SaveKeys.InfiniteMode, 1);
        });
        f.Restart();
        f.Click("Campaign");
        f.Click("Field3");
        var panel = f.Menu._missionDetailPanels[3];
        var details = panel.GetComponent<MissionDetails>()!;
        // Level 3 is chosen first so that choosing level 5 has a mark to remove. Control names
        // count from one and the arrays from zero, so Level5 is index 4.
        f.Click("Level3", panel);
        f.Click("Level5", panel);
        Assert.Same(details._selected[4], details._levelsImg[4].Sprite);
        Assert.NotSame(details._selected[2], details._levelsImg[2].Sprite);
        f.Click("Level8", panel); // locked: nothing happens
        Assert.Equal(5, f.Prefs.GetInt(SaveKeys.LevelSelected));
        f.Click("Play", panel);
        Assert.Equal((3, 5, 0), (f.Prefs.GetInt(SaveKeys.SceneSelected), f.Prefs.GetInt(SaveKeys.LevelSelected), f.Prefs.GetInt(SaveKeys.InfiniteMode)));
        Assert.True(f.Game.StepUntil(() => f.Game.ActiveScene == "GameScene", 3));
    }

    /// <summary>
    /// Opening the level panel is enough to set the mode back to 0; Play is not pressed here. The
    /// rows start from each of the modes that the other launchers write, 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void A_level_panel_starts_a_campaign_battle_whatever_mode_came_before(int field, int lastMode)
    {
        using var f = new MenuFixture(p => p.SetInt(SaveKeys.InfiniteMode, lastMode));
        f.Restart();
        f.Click("Campaign");
        f.Click("Field" + field);
        Assert.Equal(0, f.Prefs.GetInt(SaveKeys.InfiniteMode));
    }

    [Theory]
    [InlineData("Infinite", 2, 1)]
    [InlineData("Online", null, 2)]
    [InlineData("Tutorial", null, 3)]
    public void Each_launcher_writes_its_mode_and_fades_into_the_battle(string button, int? field, int mode)
    {
        using var f = new MenuFixture();
        f.Click(button);
        // Infinite and Tutorial open a panel first and need a second click, whereas Online
        // launches from its own button.
        if (button == "Infinite") f.Click("Go", f.Game.Find("Endless" + field));
        else if (button == "Tutorial") f.Click("StartTutorial", f.Menu._tutorialPanel);
        Assert.Equal(mode, f.Prefs.GetInt(SaveKeys.InfiniteMode));
        if (field is int k) Assert.Equal(k, f.Prefs.GetInt(SaveKeys.SceneSelected));
        else Assert.False(f.Prefs.HasKey(SaveKeys.SceneSelected)); // the battle falls back on its own
        // The keys are already written while the menu is still the active scene; the change of
        // scene comes only after the fade.
        Assert.Equal("Menu", f.Game.ActiveScene);
        Assert.True(f.Game.StepUntil(() => f.Game.ActiveScene == "GameScene", 3));
    }
}

public class LanguageTests
{
    /// <summary>
    /// The range U+3400 to U+9FFF takes in the common Chinese characters. Chinese punctuation lies
    /// outside it, so a text made only of that is not noticed.
    /// </summary>
    private static bool HasChinese(string s) => s.Any(c => c >= 0x3400 && c <= 0x9FFF);

    /// <summary>Opens every panel of the menu in turn and gathers what it draws.</summary>
    private static List<string> EveryText(MenuFixture f)
    {
        var seen = new List<string>();
        void Look()
        {
            // The pause gives an opening panel time to appear before the texts on screen are
            // collected.
            f.Game.StepSeconds(0.4f);
            seen.AddRange(f.Game.DrawnTexts());
        }
        Look();
        // The scene is restarted after each panel so that none covers the next, which also makes
        // the language survive every reload. The last entry asks for 999 gems, more than the 5 of
        // a new save, to bring up the shortage popup.
        foreach (var open in new Action[]
        {
            f.Menu.BtnMissions, () => f.Menu.OpenMissionScene(0), f.Menu.BtnInfinite, f.Menu.BtnTutorial, f.Menu.BtnSettings,
            f.Menu.BtnLanguage, f.Menu.BtnTroop, f.Menu.BtnStore, f.Menu.BtnDeck, f.Menu.BtnVehicle, f.Menu.NoCoinPopUp,
            () => f.Menu._exitPanel.SetActive(true), () => f.Menu.CheckGemsCount(999, null, null),
        })
        {
            open();
            Look();
            if (PanelReward.Instance!.IsShown) PanelReward.Instance.Btn_Close(); // the popup outlives the scene
            f.Restart();
        }
        return seen;
    }

    [Fact]
    public void English_shows_every_text_of_the_menu_in_english_and_chinese_comes_back_the_same_way()
    {
        using var f = new MenuFixture();
        f.Click("Language");
        f.Click("English", f.Menu._LanguagesPanel);
        Assert.Equal("English", f.Game.World.Localization.CurrentLanguage);
        var english = EveryText(f);
        Assert.Contains("Campaign map", english);
        // The entry 中文 in the language list keeps its own name in every language, so it is the one
        // Chinese text allowed.
        var untranslated = english.Where(t => HasChinese(t) && t != "中文").Distinct().ToList();
        Assert.True(untranslated.Count == 0, "untranslated: " + string.Join(", ", untranslated));

        // And the battle after it.
        f.Game.LoadScene("GameScene");
        f.Game.StepSeconds(3);
        var battle = f.Game.DrawnTexts().Where(t => HasChinese(t)).Distinct().ToList();
        Assert.True(battle.Count == 0, "untranslated in battle: " + string.Join(", ", battle));
        // Back to the menu, since the battle was the active scene and the language control is
        // clicked next.
        f.Restart();

        f.Click("Language");
        f.Click("Chinese", f.Menu._LanguagesPanel);
        var chinese = EveryText(f);
        Assert.Contains("战役地图", chinese);
        Assert.DoesNotContain("Campaign map", chinese);
    }

    [Fact]
    public void The_chosen_language_is_remembered_at_the_next_start()
    {
        // Both boots need the same directory, so this test makes its own instead of using
        // MenuFixture. The using blocks dispose the first game before the second one opens the
        // save.
        var dir = Path.Combine(Path.GetTempPath(), "trenchline-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var g = Headless.HeadlessGame.Boot(dir, firstScene: "Menu"))
            {
                g.World.Prefs.SetString(TempGame.ReturningName.Key, TempGame.ReturningName.Value);
                g.StepSeconds(1);
                g.ClickNamed("Language");
                g.ClickEntity(MenuManager.Instance!._LanguagesPanel.FindDescendant("English")!);
                Assert.Equal("English", g.World.Localization.CurrentLanguage);
            }
            using (var g = Headless.HeadlessGame.Boot(dir, firstScene: "Menu"))
            {
                g.StepSeconds(1);
                // No language control is touched in this run, so English can only come from the
                // stored choice; the drawn label shows that it also reached the screen.
                Assert.Equal("English", g.World.Localization.CurrentLanguage);
                Assert.Contains("Campaign", g.DrawnTexts());
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Every_chinese_text_of_the_game_that_the_table_knows_has_an_english_face()
    {
        var table = Text.EnglishText.Table.ToList();
        Assert.All(table, p => Assert.False(string.IsNullOrWhiteSpace(p.Value), p.Key));
        Assert.All(table, p => Assert.False(HasChinese(p.Value), p.Key));
        // Equal counts mean that no Chinese text is listed twice, which would leave two candidates
        // for its translation.
        Assert.Equal(table.Count, table.Select(p => p.Key).Distinct().Count());
    }
}
