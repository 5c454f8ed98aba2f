/*
 * Checks that the battle's keys act through the same buttons as clicks, so a button that is
 * refused or covered also refuses its key. Most tests start from FullDeck, a battle with known
 * cards, stock and points, then send keys and read the game manager, the panels or the camera.
 * Escape and Enter are tried against whatever is on top: an aim, a popup, the pause panel or the
 * match search. The last tests cover the small badges that show each button's key.
 */
using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Keys;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Game.Tests.Battle.Controller;
using Trenchline.Platform.Input;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Battle.Keys;

/// <summary>The battle's keys press the very buttons a player clicks, and nothing a click could not reach.</summary>
public class KeyboardTests
{
    /// <summary>A six-card deck of pistols, points frozen high, three of each throwable, the mask offered.</summary>
    private static BattleFixture FullDeck()
    {
        // All six slots hold card 0, so each deck key costs the same and only its position tells
        // the cards apart.
        var b = new BattleFixture(prefs =>
        {
            foreach (var slot in SaveKeys.DeckSlots) prefs.SetInt(slot, 0);
            prefs.SetInt(SaveKeys.GrenadeBomb, 3);
            prefs.SetInt(SaveKeys.GasBomb, 3);
        });
        // The throwables are set up again before the test begins, and the step at the end lets the
        // buttons take in the new points and stock.
        b.Gm.SetUpThrowableItems();
        // With no points coming in, the tests can compare exact sums such as 900 less the cost of
        // a card.
        b.Gm._spawnPointIncreaseValue = 0;
        b.Gm._spawnPoints = 900;
        b.Gm._MaskButton.SetActive(true);
        b.Game.Step();
        return b;
    }

    private static KeyShortcuts Shortcuts(BattleFixture b) => b.Game.Get<KeyShortcuts>()!;

    public static TheoryData<Key> BoundKeys() =>
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Q, Key.W, Key.M, Key.Space, Key.F];

    [Theory]
    [MemberData(nameof(BoundKeys))]
    public void Each_key_presses_its_button_once_and_nothing_when_the_button_is_refused_or_covered(Key key)
    {
        using var b = FullDeck();
        // Single fails if the key has no binding or more than one.
        var binding = Shortcuts(b).Bindings.Single(x => x.Key == key);
        var button = binding.Target();
        Assert.NotNull(button);
        int presses = 0;
        // A listener added to the real button counts the presses, so the key is shown to go
        // through the button and not around it.
        button!.AddListener(() => presses++);

        b.Game.Key(key);
        Assert.Equal(1, presses);

        // Space pressed the pause button: the panel is up; put the battle back for the next checks.
        if (b.Game.Find("PausePanel") != null) b.Click(b.Game.Find("ResumeButton")!);
        presses = 0;
        // A refused button must ignore its key just as it ignores a click.
        button.Interactable = false;
        b.Game.Key(key);
        Assert.Equal(0, presses);
        button.Interactable = true;

        // Under the pause panel a click cannot reach the battle's buttons, so neither can their keys.
        if (key != Key.Space)
        {
            // Space is left out of this check because it works on the pause panel itself, where it
            // resumes the battle.
            b.Click(b.Game.Find("PauseButton")!);
            b.Game.Key(key);
            Assert.Equal(0, presses);
        }
    }

    [Fact]
    public void The_deck_keys_deploy_in_deck_order_and_spend_like_a_click()
    {
        using var b = FullDeck();
        int cost = DeckValues.Costs[0];
        b.Game.Key(Key.Digit3);
        Assert.Equal(900 - cost, b.Gm._spawnPoints);
        // Cards count from 0, so the third key must use card 2. That card is refused right after
        // deploying while its neighbour stays ready, although both hold the same soldier.
        Assert.False(b.Card(2).Entity.GetComponent<Button>()!.Interactable);
        Assert.True(b.Card(0).Entity.GetComponent<Button>()!.Interactable);

        // Too few points: the card is refused, and so is its key.
        b.Gm._spawnPoints = cost - 1;
        // One point short is the edge case. The step lets the card notice the lower points before
        // its key is pressed.
        b.Game.Step();
        b.Game.Key(Key.Digit1);
        Assert.Equal(cost - 1, b.Gm._spawnPoints);
    }

    [Fact]
    public void The_throwable_keys_arm_only_with_stock_and_the_mask_key_buys_the_mask()
    {
        using var b = FullDeck();
        b.Game.Key(Key.Q);
        Assert.True(b.Gm._throwableSelected);
        Assert.Equal(Catalogue.ThrowableObject.GrenadeBomb, b.Gm._throwableObject);
        b.Game.Key(Key.Escape);
        Assert.False(b.Gm._throwableSelected);

        // Both the count in the battle and the saved stock are emptied, so neither can arm the gas
        // bomb.
        b.Gm._gasCount = 0;
        b.Prefs.SetInt(SaveKeys.GasBomb, 0);
        b.Game.Key(Key.W);
        Assert.False(b.Gm._throwableSelected);

        b.Game.Key(Key.M);
        Assert.True(b.Gm._maskOn);
        // The grenade was aimed but not thrown, and aiming costs no points, so only the mask's
        // price is missing from the 900.
        Assert.Equal(900 - GameManager.MaskCost, b.Gm._spawnPoints);
    }

    [Fact]
    public void Escape_backs_out_one_step_at_a_time()
    {
        using var b = FullDeck();
        b.Game.Key(Key.W);
        Assert.True(b.Gm._throwableSelected);

        b.Game.Key(Key.Escape);                       // the aim
        Assert.False(b.Gm._throwableSelected);
        Assert.Null(b.Game.Find("PausePanel"));

        b.Game.Key(Key.Escape);                       // nothing left: pause
        Assert.NotNull(b.Game.Find("PausePanel"));
        Assert.Equal(0f, b.Game.World.Time.TimeScale);

        // The popup is opened over the pause panel, so the next Escape must close the popup alone
        // and leave the game paused.
        PanelReward.Instance!.SetMsgInfo("温馨提示", "增加200点能量值！", "", null);
        b.Game.Key(Key.Escape);                       // the popup on top
        Assert.False(PanelReward.Instance.IsShown);
        Assert.NotNull(b.Game.Find("PausePanel"));

        b.Game.Key(Key.Escape);                       // the pause panel
        Assert.Null(b.Game.Find("PausePanel"));
        Assert.Equal(1f, b.Game.World.Time.TimeScale);
    }

    [Fact]
    public void Escape_while_the_match_searches_cancels_it_and_goes_back_to_the_menu_without_pausing()
    {
        // Mode 2 begins with the search panel. Escape must be taken by the search, not fall
        // through to the pause.
        using var b = new BattleFixture(p => SaveKeys.InfiniteMode.Write(p, 2));
        Assert.NotNull(b.Game.Find("MultiplayerPanel(Clone)"));
        b.Game.Key(Key.Escape);
        Assert.Null(b.Game.Find("PausePanel"));
        Assert.True(b.Game.StepUntil(() => b.Game.ActiveScene == MenuScene.Name, 3));
    }

    [Fact]
    public void Enter_confirms_the_popup_and_runs_its_action()
    {
        using var b = FullDeck();
        bool ran = false;
        PanelReward.Instance!.SetMsgInfo("温馨提示", "增加200点能量值！", "", () => ran = true);
        b.Game.Key(Key.Enter);
        Assert.False(PanelReward.Instance.IsShown);
        // Closing the popup is not enough; the action handed to SetMsgInfo must run too, as it
        // would on a click.
        Assert.True(ran);
    }

    [Fact]
    public void The_camera_keys_and_wheel_move_the_camera_within_its_limits_but_not_while_an_aim_holds_it()
    {
        using var b = FullDeck();
        var cam = CameraController.Instance!;
        // The limits are set by hand so that the distances below do not depend on a level's
        // layout.
        cam._minX = -2;
        cam._maxX = 12;
        cam.Transform.Position = new Vector3(5, 0, cam.Transform.Position.Z);

        b.Game.HoldKey(Key.D);
        b.Game.StepSeconds(0.5f);
        b.Game.ReleaseKey(Key.D);
        b.Game.Step();
        float afterD = cam.Transform.Position.X;
        // Half a second on D moves the camera by 3.5 to 5 units from X 5, which stays short of the
        // limit at 12, so the range measures the speed and not the stop.
        Assert.InRange(afterD, 8.5f, 10f);

        b.Game.HoldKey(Key.Left);
        // Three seconds are more than enough to pass the left limit, so the camera must end
        // exactly on -2.
        b.Game.StepSeconds(3);
        b.Game.ReleaseKey(Key.Left);
        b.Game.Step();
        Assert.Equal(-2f, cam.Transform.Position.X, 3);

        b.Game.Wheel(2);
        // Two notches move the camera 3 units, from -2 to 1, without a limit in the way.
        Assert.Equal(1f, cam.Transform.Position.X, 3);

        // A held aim locks the camera, as it locks dragging.
        b.Game.Key(Key.Q);
        // Q only arms the grenade; it is the held pointer that locks the camera.
        b.Game.PointerDown(640, 470);
        Assert.False(cam.canMove);
        b.Game.Wheel(2);
        Assert.Equal(1f, cam.Transform.Position.X, 3);
    }

    [Fact]
    public void Every_card_and_battle_button_shows_its_key_until_the_setting_hides_the_badges()
    {
        using var b = FullDeck();
        var labels = b.DeckButtons.Select(c => c.FindChild("KeyBadge/Key")!.GetComponent<Label>()!.Text).ToList();
        Assert.Equal(["1", "2", "3", "4", "5", "6"], labels);
        Assert.NotNull(b.Game.Find("GrenadeButton")!.FindChild("KeyBadge"));
        Assert.True(b.Game.Find("SpeedButton")!.FindChild("KeyBadge")!.ActiveSelf);

        // The setting is changed during the battle and must take effect by the next frame. The
        // badges stay in place and are only switched off.
        SaveKeys.KeyBadges.Write(b.Prefs, 0);
        b.Game.Step();
        Assert.All(b.DeckButtons, c => Assert.False(c.FindChild("KeyBadge")!.ActiveSelf));
        Assert.False(b.Game.Find("SpeedButton")!.FindChild("KeyBadge")!.ActiveSelf);
    }

    [Fact]
    public void The_pause_buttons_show_their_keys_clear_of_the_pause_sign()
    {
        using var b = FullDeck();
        var pause = b.Game.Find("PauseButton")!;
        var badge = pause.FindChild("KeyBadge")!.GetComponent<RectTransform>()!.Rect;
        var sign = pause.FindChild("PauseIcon")!.GetComponent<RectTransform>()!.Rect;
        // Y grows upwards here, so the badge lies wholly below the sign when its top is no higher
        // than the sign's bottom. Touching edges are allowed.
        Assert.True(badge.Max.Y <= sign.Min.Y, $"the badge ({badge}) covers the pause sign ({sign})");
        Assert.Equal("空格", pause.FindChild("KeyBadge/Key")!.GetComponent<Label>()!.Text);

        // The pause panel's resume button names both keys that close it.
        b.Game.Key(Key.Space);
        var resume = b.Game.Find("ResumeButton")!;
        Assert.Equal("空格", resume.FindChild("KeyBadge/Key")!.GetComponent<Label>()!.Text);
        Assert.Equal("Esc", resume.FindChild("EscKeyBadge/Key")!.GetComponent<Label>()!.Text);
        // The panel was opened with Space and is closed with Escape, so the second key named on
        // the button is shown to work as well.
        b.Game.Key(Key.Escape);
        Assert.Null(b.Game.Find("PausePanel"));
    }
}
