using Trenchline.Game.Menu;
using Trenchline.Game.Progression;
using Trenchline.Game.Tests.Menu;
using Trenchline.Platform.Core;
using Trenchline.Platform.Storage;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Tests.Collection;

/// <summary>The menu on a prepared save, with the collection screens' controls at hand.</summary>
internal static class Collection
{
    public static MenuFixture Menu(Action<ISavedState>? save = null) => new(save);

    public static TroopsUpdate Troops => TroopsUpdate.Instance!;

    public static Entity Panel(this MenuFixture f, string name) => f.Game.Find(name)!;

    /// <summary>Opens the troops screen and the statistics of one kind by its tile.</summary>
    public static void OpenKind(this MenuFixture f, string tile)
    {
        if (!f.Menu._troopsPanel.ActiveSelf) f.Click("Troops");
        f.Click(tile, f.Menu._troopsPanel);
        f.Game.Step();
    }

    public static Button Button(this MenuFixture f, string name, Entity? within = null) =>
        (within == null ? f.Game.Find(name) : within.FindDescendant(name))!.GetComponent<Button>()!;

    /// <summary>Opens the store on a tab and presses the buy button of one offer.</summary>
    public static void Buy(this MenuFixture f, string tab, string offer)
    {
        if (!f.Menu._storePanel.ActiveSelf) f.Click("Store");
        f.Click(tab, f.Menu._storePanel);
        f.Click("Buy", f.Menu._storePanel.FindDescendant(offer));
    }

    /// <summary>The popup's title and message, and presses its button.</summary>
    public static (string Title, string Message) Popup(this MenuFixture f)
    {
        var p = PanelReward.Instance!;
        Assert.True(p.IsShown, "no popup shown");
        var said = (p.txt_title.Text, p.txt_com.Text);
        p.Btn_Close();
        return said;
    }

    public static int Coins(this MenuFixture f) => f.Prefs.GetInt("Coins");
    public static int Gems(this MenuFixture f) => f.Prefs.GetInt("Gems");
}
