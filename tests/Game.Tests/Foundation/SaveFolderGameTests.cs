/*
 * Starts the game on a data folder that refuses its save, then follows what is drawn and what
 * finally lands on disk. Prepare sets up the trouble before the game opens its save, and a Locked
 * object keeps it in place until Unlock or its disposal. After that the game's timed retry has to
 * write the session out. One test locks the save during play instead, and the last leaves a
 * journal without its database and expects it to be kept under a new name.
 */
using Trenchline.Game.App;
using Trenchline.Game.Menu;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Tests.Foundation;

/// <summary>
/// A save the disk will not take, as the player meets it: told at start what and where, a choice
/// to play on or quit, a "未保存" badge over every scene, and the session saved once the disk
/// takes writes again.
/// </summary>
public class SaveFolderGameTests
{
    public enum Trouble { LockedSave, LockedFolder, FolderWhereTheSaveShouldBe }

    [SkippableTheory]
    [InlineData(Trouble.LockedSave, "存档无法写入：")]
    [InlineData(Trouble.LockedFolder, "存档无法写入：")]
    [InlineData(Trouble.FolderWhereTheSaveShouldBe, "无法打开存档：")]
    public void The_player_is_told_plays_on_unsaved_and_nothing_is_lost_once_the_save_can_be_written(Trouble trouble, string headline)
    {
        // Created before the game, because the prepare callback adds paths to it.
        var locked = Locked.Make();
        using var tg = new TempGame(prepare: dir => Prepare(dir, trouble, locked));
        // Nested inside the lifetime of tg, so the locks are released before the temporary game is
        // disposed, even when an assertion fails.
        using (locked)
        {
            var game = tg.Game;
            game.Step();
            var notice = game.Get<SaveNotice>()!;
            Assert.True(notice.IsShown);
            Assert.StartsWith(headline + "\n" + tg.DataDir, notice.txt_com.Text);
            Assert.Contains("继续游戏", game.DrawnTexts());
            Assert.Contains("未保存", game.DrawnTexts());

            Assert.True(game.ClickNamed("PlayOn"));
            Assert.False(notice.IsShown);
            game.LoadScene("Menu");
            game.StepSeconds(1);
            game.World.Prefs.SetInt("Coins", 777); // a refused write changes nothing for the game
            Assert.Equal(777, game.World.Prefs.GetInt("Coins"));
            Assert.Contains("未保存", game.DrawnTexts());

            locked.Unlock();
            // Prepare locks nothing in this case, so Unlock has nothing to undo; the folder
            // standing in the save's place has to go instead.
            if (trouble == Trouble.FolderWhereTheSaveShouldBe) Directory.Delete(Path.Combine(tg.DataDir, SqliteSavedState.FileName));
            // One whole retry interval and half a second more, so that a retry falls within these
            // frames.
            game.StepSeconds(GameApp.SaveRetrySeconds + 0.5f);
            Assert.DoesNotContain("未保存", game.DrawnTexts());
        }

        // The game is closed before the file is opened again, so the 777 read below comes from the
        // disk and not from the memory that held it while writes were refused.
        tg.Game.Dispose();
        using var saved = SqliteSavedState.Open(Path.Combine(tg.DataDir, SqliteSavedState.FileName), out _);
        Assert.Equal(777, saved.GetInt("Coins"));
    }

    [SkippableFact]
    public void Quit_ends_the_run()
    {
        var locked = Locked.Make();
        using var tg = new TempGame(prepare: dir => Prepare(dir, Trouble.LockedFolder, locked));
        using (locked)
        {
            tg.Game.Step();
            Assert.True(tg.Game.ClickNamed("Quit"));
            Assert.True(tg.Game.World.QuitRequested);
        }
    }

    [SkippableFact]
    public void An_english_player_reads_it_in_english()
    {
        var locked = Locked.Make();
        using var tg = new TempGame(prepare: dir => Prepare(dir, Trouble.LockedFolder, locked));
        using (locked)
        {
            // Set before the first step, so both frames run in English. The check for 存档 at the
            // end catches a text left untranslated.
            tg.Game.World.Localization.CurrentLanguage = "English";
            tg.Game.Step(2);
            var texts = string.Join("\n", tg.Game.DrawnTexts());
            foreach (var english in new[] { "Not saved", "Progress cannot be saved", "The save cannot be written:", "Play on", "Quit game" })
                Assert.Contains(english, texts);
            Assert.DoesNotContain("存档", texts);
        }
    }

    [SkippableFact]
    public void A_write_refused_during_play_shows_the_badge_and_a_toast_without_a_message_to_close()
    {
        using var tg = new TempGame(firstScene: "Menu");
        var game = tg.Game;
        game.StepSeconds(1);
        string save = Path.Combine(tg.DataDir, SqliteSavedState.FileName);
        // SQLite's write-ahead mode sends new writes to the -wal file first, so locking the main
        // file alone might not refuse them.
        using (Locked.Make(save, save + "-wal"))
        {
            game.World.Prefs.SetInt("Coins", 55);
            game.Step(2);
            Assert.Contains("未保存", game.DrawnTexts());
            Assert.Contains("存档无法写入，进度暂存在内存里", game.DrawnTexts());
            Assert.False(game.Get<SaveNotice>()!.IsShown);
        }

        // The locks went with the using block and no value is set again, so it is the retry that
        // has to clear the badge.
        game.StepSeconds(GameApp.SaveRetrySeconds + 0.5f);
        Assert.DoesNotContain("未保存", game.DrawnTexts());
        Assert.Contains(game.Log, l => l.Contains("saves reach the disk again"));
    }

    [Fact]
    public void A_journal_left_without_its_save_is_kept_aside_and_the_player_is_told_its_name()
    {
        // Only the journal exists when the game starts; there is no save.db beside it.
        using var tg = new TempGame(prepare: dir => File.WriteAllBytes(Path.Combine(dir, SqliteSavedState.FileName + "-wal"), new byte[4096]));
        tg.Game.Step(2);
        var kept = Assert.Single(Directory.GetFiles(tg.DataDir, "save.db.damaged-*"));
        Assert.EndsWith("-wal", kept);
        Assert.True(PanelReward.Instance!.IsShown);
        Assert.Contains(Path.GetFileName(kept), PanelReward.Instance.txt_com.Text.Split('\n'));
        // Shows that the game went on with a store that reaches the disk, not one held in memory.
        Assert.True(tg.Game.World.Prefs is SaveStore { IsSaving: true });
    }

    /// <summary>
    /// Puts the data folder into the wanted state before the game first opens it. LockedFolder
    /// locks a folder that holds no save yet, while LockedSave locks an existing one.
    /// </summary>
    private static void Prepare(string dir, Trouble trouble, Locked locked)
    {
        string save = Path.Combine(dir, SqliteSavedState.FileName);
        switch (trouble)
        {
            case Trouble.LockedSave:
                // The store is disposed at the end of this statement, so the 250 coins are written
                // and the file is closed before it is locked.
                using (var s = SqliteSavedState.Open(save, out _)) s.SetInt("Coins", 250);
                locked.Add(save);
                break;
            case Trouble.LockedFolder:
                locked.Add(dir);
                break;
            case Trouble.FolderWhereTheSaveShouldBe:
                Directory.CreateDirectory(save);
                break;
        }
    }
}
