/*
 * Drives the main menu with simulated clicks, key presses and stepped time, then checks which
 * panels are active and which front-screen flag is set. Each test builds its own MenuFixture, so
 * no state passes between tests, and Panel turns the names in the data tables into the menu's
 * entities. Closing is checked at two moments: just after the press, while the panel is still
 * active, and about a second later, once its delayed hide has run. The last tests use the same
 * fixture for the window's close button, the saved volumes and the quality levels.
 */
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Platform.Input;

namespace Trenchline.Game.Tests.Menu;

public class MenuScreenTests
{
    /// <summary>The menu's panel entity of a field name, for the tables below.</summary>
    private static Platform.Core.Entity Panel(MenuManager m, string panel) => panel switch
    {
        "troops" => m._troopsPanel,
        "missions" => m._missionsPanel,
        "store" => m._storePanel,
        "settings" => m._settingsPanel,
        "languages" => m._LanguagesPanel,
        "infinite" => m._InfiniteMissionMapPanel,
        "tutorial" => m._tutorialPanel,
        "deck" => m._DeckPanel,
        "vehicle" => m._VehiclePanel,
        "exit" => m._exitPanel,
        _ => throw new ArgumentException(panel),
    };

    /// <summary>
    /// The rows fall into three groups. Missions, settings, troops and store take the flag and hold
    /// it until they are hidden. Languages takes it but hands it back as soon as Done is clicked.
    /// The vehicle, deck, infinite, tutorial and exit panels leave it at "main" throughout.
    /// </summary>
    [Theory]
    // main button, its panel, flags once open, the panel's own close control, flags while it closes, flags once hidden
    [InlineData("Campaign", "missions", "missions", "Close", "missions", "main")]
    [InlineData("Settings", "settings", "settings", "Done", "settings", "main")]
    [InlineData("Language", "languages", "languages", "Done", "main", "main")]
    [InlineData("Troops", "troops", "troops", "Back", "troops", "main")]
    [InlineData("Store", "store", "store", "Back", "store", "main")]
    [InlineData("Garage", "vehicle", "main", "Back", "main", "main")]
    [InlineData("Deck", "deck", "main", "Back", "main", "main")]
    [InlineData("Infinite", "infinite", "main", "Close", "main", "main")]
    [InlineData("Tutorial", "tutorial", "main", "Later", "main", "main")]
    [InlineData("Quit", "exit", "main", "QuitNo", "main", "main")]
    public void Each_panel_opens_with_its_flag_and_closes_after_its_animation(string button, string panel, string open, string close,
        string closing, string closed)
    {
        using var f = new MenuFixture();
        Assert.Equal("main", f.Flags);
        f.Click(button);
        var p = Panel(f.Menu, panel);
        Assert.True(p.ActiveSelf);
        Assert.Equal(open, f.Flags);
        // Names such as Back and Done occur on several panels, so the click is given the panel
        // whose control is meant.
        f.Click(close, p);
        Assert.Equal(closing, f.Flags);
        Assert.True(p.ActiveSelf);   // still playing its closing animation
        // The wait has to outlast the closing animation, because the panel stays active until the
        // delayed hide runs.
        f.Game.StepSeconds(1.1f);
        Assert.False(p.ActiveSelf);
        Assert.Equal(closed, f.Flags);
    }

    [Theory]
    // screen opened from the main screen, what the back key leaves once the delays are over
    [InlineData("Campaign", "missions")]
    [InlineData("Settings", "settings")]
    [InlineData("Language", "languages")]
    [InlineData("Troops", "troops")]
    [InlineData("Store", "store")]
    public void Escape_closes_the_front_screen_and_the_main_screen_comes_back(string button, string panel)
    {
        using var f = new MenuFixture();
        f.Click(button);
        f.Game.Key(Key.Escape);
        // Only the end state is checked here, since the flag during the close differs: languages
        // is back at "main" at once while the others still hold their own.
        f.Game.StepSeconds(1.1f);
        Assert.False(Panel(f.Menu, panel).ActiveSelf);
        Assert.Equal("main", f.Flags);
        // One press must be used up by the front screen. If it also reached the main screen, the
        // exit panel would be open now.
        Assert.False(f.Menu._exitPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("Garage", "vehicle")]
    [InlineData("Deck", "deck")]
    [InlineData("Infinite", "infinite")]
    [InlineData("Tutorial", "tutorial")]
    public void Escape_puts_away_a_panel_over_the_main_screen_before_it_asks_to_quit(string button, string panel)
    {
        using var f = new MenuFixture();
        f.Click(button);
        f.Game.Key(Key.Escape);
        // These panels leave the flag at "main", so the flag alone can't show that one is open.
        // The first press must still go to the panel and not bring up the quit question.
        Assert.False(f.Menu._exitPanel.ActiveSelf);
        f.Game.Key(Key.Escape); // still shrinking away: the next press is the main screen's
        Assert.True(f.Menu._exitPanel.ActiveSelf);
        f.Game.StepSeconds(1.1f);
        Assert.False(Panel(f.Menu, panel).ActiveSelf);
        // The exit panel is still open at this point, yet the flag reads "main" because that panel
        // never takes it.
        Assert.Equal("main", f.Flags);
    }

    [Fact]
    public void Escape_on_the_main_screen_asks_to_quit_and_again_only_asks_again()
    {
        using var f = new MenuFixture();
        f.Game.Key(Key.Escape);
        Assert.True(f.Menu._exitPanel.ActiveSelf);
        // Log is a sequence of entries, so this form needs one entry equal to the whole text; an
        // entry that merely contains it would not pass.
        Assert.Contains("退出游戏", f.Game.Log);
        // A second press neither closes the question nor counts as a yes; the quit request comes
        // only from QuitYes below.
        f.Game.Key(Key.Escape);
        Assert.True(f.Menu._exitPanel.ActiveSelf);
        Assert.False(f.Game.World.QuitRequested);
        f.Click("QuitYes", f.Menu._exitPanel);
        Assert.True(f.Game.World.QuitRequested);
    }

    [Fact]
    public void Escape_from_the_store_also_puts_away_the_troops_panel()
    {
        using var f = new MenuFixture();
        f.Click("Troops");
        // The troops panel is made active outright and the store is opened through its handler, so
        // the store comes to the front from the troops screen and not from the main one.
        f.Menu._troopsPanel.SetActive(true);
        f.Menu.BtnStore();
        Assert.Equal("store", f.Flags);
        f.Game.Key(Key.Escape);
        f.Game.StepSeconds(1.1f);
        Assert.False(f.Menu._storePanel.ActiveSelf);
        // The flag named only the store, yet the same press must clear both panels; otherwise the
        // troops panel would stay up while the flags say "main".
        Assert.False(f.Menu._troopsPanel.ActiveSelf);
        Assert.Equal("main", f.Flags);
    }

    [Theory]
    // what lies over the barracks: the deck opened from a kind's card, the kind's card itself, the coin shortage
    [InlineData("deck")]
    [InlineData("stats")]
    [InlineData("shortage")]
    public void Escape_over_the_barracks_closes_only_the_topmost_panel(string over)
    {
        using var f = new MenuFixture();
        f.Click("Troops");
        // The pistol's card is the common starting point: SelectKind on it leads to the deck and
        // UpgradeKind to the coin shortage, so in those two cases the top panel lies over the
        // card.
        f.Click("TilePistol", f.Menu._troopsPanel);
        var stats = TroopsUpdate.Instance!._StatPanel;
        Assert.True(stats.ActiveSelf);
        var top = over switch
        {
            "deck" => f.Menu._DeckPanel,
            "shortage" => f.Menu._noCoinsPopup!,
            _ => stats,
        };
        if (over == "deck") f.Click("SelectKind", stats);
        if (over == "shortage") f.Click("UpgradeKind", stats); // a thin purse: the upgrade is refused
        Assert.True(top.ActiveSelf);

        f.Game.Key(Key.Escape);
        f.Game.StepSeconds(1.1f);
        Assert.False(top.ActiveSelf);
        // The barracks must keep both its panel and its flag, which shows that the press stopped
        // at the layer above it.
        Assert.True(f.Menu._troopsPanel.ActiveSelf);
        Assert.Equal("troops", f.Flags);
        Assert.False(f.Menu._exitPanel.ActiveSelf);

        // The next presses peel the rest away, one layer each, down to the main screen.
        for (int press = 0; press < 3 && f.Menu._troopsPanel.ActiveSelf; press++)
        {
            // The loop ends as soon as the troops panel is hidden, so no spare press reaches the
            // main screen and opens the exit panel. The bound of three turns a panel that never
            // closes into a failed assertion below instead of an endless loop.
            f.Game.Key(Key.Escape);
            f.Game.StepSeconds(1.1f);
        }
        Assert.Equal("main", f.Flags);
        Assert.False(f.Menu._exitPanel.ActiveSelf);
    }

    [Fact]
    public void Escape_from_a_level_panel_goes_back_to_the_map_after_its_sequence()
    {
        using var f = new MenuFixture();
        f.Click("Campaign");
        f.Click("Field2");
        Assert.Equal("detail", f.Flags);
        f.Game.Key(Key.Escape);
        // The two half-second steps bracket the sequence: the flag is still "detail" at 0.5 s and
        // must be "missions" by 1 s.
        f.Game.StepSeconds(0.5f);
        Assert.Equal("detail", f.Flags);
        f.Game.StepSeconds(0.5f);
        Assert.Equal("missions", f.Flags);
        Assert.True(f.Menu._missionDetailPanels[2].ActiveSelf); // the level panels stay, shrunk away
        // The level panel is still active here, so this press reaches the map only if the flag,
        // and not ActiveSelf, decides which screen is in front.
        f.Game.Key(Key.Escape);
        f.Game.StepSeconds(1.1f);
        Assert.Equal("main", f.Flags);
        Assert.False(f.Menu._missionsPanel.ActiveSelf);
    }

    [Fact]
    public void Many_presses_of_escape_in_a_second_and_a_press_while_closing_leave_one_front_screen()
    {
        using var f = new MenuFixture();
        f.Click("Settings");
        // No time is stepped between the presses, so the later ones arrive while the panel is
        // closing and must not disturb the close already under way.
        for (int i = 0; i < 8; i++) f.Game.Key(Key.Escape);
        f.Game.StepSeconds(1.2f);
        Assert.Equal("main", f.Flags);
        Assert.False(f.Menu._settingsPanel.ActiveSelf);

        // A screen opened while another is still shrinking away stays in front when the first one's hide comes.
        f.Click("Settings");
        f.Click("Done", f.Menu._settingsPanel);
        // Done comes at 0 s, Campaign at 0.5 s, and the check at 1.5 s, after the settings' hide
        // has run. A hide that always set the flag back to "main" would take it from the missions
        // screen here.
        f.Game.StepSeconds(0.5f);
        f.Click("Campaign");
        f.Game.StepSeconds(1f);
        Assert.Equal("missions", f.Flags);
        Assert.True(f.Menu._missionsPanel.ActiveSelf);
        Assert.False(f.Menu._settingsPanel.ActiveSelf);

        // Opening the same panel twice, and reopening one during its close, keep it open.
        f.Menu.BtnQuit();
        // The missions screen is 0.3 s into its close when it is opened again, twice over. The 1.5
        // s wait below runs past the moment of the pending hide, which must no longer take effect.
        f.Game.StepSeconds(0.3f);
        f.Click("Campaign");
        f.Menu.BtnMissions();
        f.Game.StepSeconds(1.5f);
        Assert.True(f.Menu._missionsPanel.ActiveSelf);
        Assert.Equal("missions", f.Flags);
    }

    [Fact]
    public void A_back_press_waits_while_the_host_answers_exits_and_then_runs_once()
    {
        using var f = new MenuFixture();
        f.Menu.isUseSDKExit = true;
        f.Game.Key(Key.Escape);
        // Several frames pass to show that the press is kept in isClickEscape and neither acted on
        // nor lost while isUseSDKExit is set.
        f.Game.Step(5);
        Assert.False(f.Menu._exitPanel.ActiveSelf);
        Assert.True(f.Menu.isClickEscape);
        f.Menu.isUseSDKExit = false;
        f.Game.Step();
        Assert.True(f.Menu._exitPanel.ActiveSelf);
        // The cleared flag shows that the press was consumed; left set, it would run again on the
        // next frame.
        Assert.False(f.Menu.isClickEscape);
    }

    [Fact]
    public void The_window_close_button_asks_first_and_a_second_close_quits()
    {
        using var f = new MenuFixture();
        f.Game.CloseWindow();
        Assert.True(f.Menu._exitPanel.ActiveSelf);
        Assert.False(f.Game.World.QuitRequested);
        // Answering no also takes back the first request, so the close after it only asks again.
        // Only a close made while the question is open quits.
        f.Click("QuitNo", f.Menu._exitPanel);
        f.Game.StepSeconds(1.1f);
        f.Game.CloseWindow();
        Assert.False(f.Game.World.QuitRequested);
        f.Game.CloseWindow();
        Assert.True(f.Game.World.QuitRequested);
    }

    [Fact]
    public void Volumes_are_saved_when_the_settings_close_and_restored_at_the_next_start()
    {
        using var f = new MenuFixture();
        // The key must be missing at the start, or the check before closing could not tell an
        // early save from an old one.
        Assert.False(f.Prefs.HasKey(SaveKeys.Music));
        f.Click("Settings");
        var music = f.Menu._musicSlider;
        var rect = f.Game.ScreenPositionOf(music.Entity)!.Value;
        f.Game.Click(rect.X - 100, rect.Y);   // left of the middle: quieter
        float chosen = music.Value;
        // A range is used because the exact value depends on the slider's width; the upper bound
        // below 0.5 still proves that the click moved it left of the middle.
        Assert.InRange(chosen, 0.1f, 0.45f);
        Assert.Equal(chosen, f.Menu._music!.Volume, 3); // heard at once
        Assert.False(f.Prefs.HasKey(SaveKeys.Music));   // saved only on close
        f.Game.Key(Key.Escape);
        // No time is stepped after the key, so the save must happen at the press and not when the
        // panel is finally hidden.
        Assert.Equal(chosen, f.Prefs.GetFloat(SaveKeys.Music), 3);
        Assert.Equal(1f, f.Prefs.GetFloat(SaveKeys.SFX), 3);

        f.Restart();
        Assert.Equal(chosen, f.Menu._musicSlider.Value, 3);
        Assert.Equal(1f, f.Menu._sFXSlider.Value, 3);
    }

    /// <summary>
    /// 7.5 is cut to 1 and -2 to 0. NaN needs a case of its own, because every ordering comparison
    /// with it is false and a plain clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_saved_volume_out_of_range_is_brought_within_it(float saved, float shown)
    {
        using var f = new MenuFixture(p =>
        {
            p.SetFloat(SaveKeys.Music, saved);
            p.SetString(SaveKeys.SFX, "loud");
        });
        f.Restart();
        Assert.Equal(shown, f.Menu._musicSlider.Value, 3);
        Assert.Equal(1f, f.Menu._sFXSlider.Value, 3); // words where a number belongs: the panel's own value
    }

    [Fact]
    public void Quality_levels_change_what_is_drawn()
    {
        using var f = new MenuFixture();
        var clouds = f.Game.Find("Clouds0")!.GetComponent<Platform.Rendering.SpriteRenderer>()!;
        Assert.True(clouds.Enabled);
        f.Click("Settings");
        // The three buttons pick levels 0, 2 and 5, not neighbouring ones. Level 0 has neither
        // clouds nor shadows, 2 has clouds only, and 5 adds shadows; the clouds' renderer serves
        // as the probe for what is drawn.
        f.Click("Low", f.Menu._settingsPanel);
        Assert.Equal(0, f.Game.World.Quality.Level);
        Assert.False(clouds.Enabled);
        Assert.False(f.Game.World.Quality.Shadows);
        f.Click("Medium", f.Menu._settingsPanel);
        Assert.Equal(2, f.Game.World.Quality.Level);
        Assert.True(clouds.Enabled);
        Assert.False(f.Game.World.Quality.Shadows);
        f.Click("High", f.Menu._settingsPanel);
        Assert.Equal(5, f.Game.World.Quality.Level);
        Assert.True(f.Game.World.Quality.Shadows);
    }
}
