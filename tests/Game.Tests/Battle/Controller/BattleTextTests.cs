/*
 * Checks that Chinese text does not reach a player who chose English. One test boots the battle,
 * opens several panels and scans the drawn texts; the other translates card titles straight from
 * the table, without a scene.
 */
using System.Text.RegularExpressions;
using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Game.Scenes;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Tests.Battle.Controller;

public partial class BattleTextTests
{
    /// <summary>
    /// The second range holds full-width forms, so a leftover mark such as ！ is caught too.
    /// </summary>
    [GeneratedRegex(@"[\u3400-\u9FFF\uFF00-\uFFEF]")]
    private static partial Regex Chinese();

    [Fact]
    public void An_english_player_reads_no_chinese_anywhere_in_the_battle_interface()
    {
        using var b = new BattleFixture(prefs =>
        {
            int[] deck = [0, 1, 2, 8, 9, 6];
            // The fixture runs this before its first step, so the scene starts with this deck;
            // slot 3, clicked below, holds card 8.
            for (int i = 0; i < deck.Length; i++) prefs.SetInt(SaveKeys.DeckSlots[i], deck[i]);
        });
        b.Game.World.Localization.CurrentLanguage = Localization.English;
        b.Gm._spawnPoints = 500;
        b.Gm.EnableMaskButton();
        b.Game.Step();
        b.Click(b.DeckButtons[3]);
        b.Game.Find("PauseCanvas")!.FindChild("PausePanel")!.SetActive(true);
        // The message goes in as Chinese, so it has to be translated before it is drawn.
        PanelReward.Instance!.SetMsgInfo("温馨提示", "增加200点能量值！", "", null);
        b.Game.Step();

        var shown = b.Game.DrawnTexts();
        Assert.Contains("Aiming", shown);
        Assert.Contains("Gas mask", shown);
        Assert.Contains("Resume", shown);
        Assert.DoesNotContain(shown, t => Chinese().IsMatch(t));
    }

    [Fact]
    public void Every_card_name_has_its_english()
    {
        var english = new Localization();
        english.AddEnglish(Text.EnglishText.Table);
        english.CurrentLanguage = Localization.English;
        for (int id = 0; id < DeckValues.Costs.Length; id++)
            Assert.DoesNotMatch(Chinese(), english.Translate(DeckValues.CardTitle(id)));
    }
}
