using Trenchline.Game.Headless;
using Trenchline.Game.Menu;
using Trenchline.Game.Tests.Support;
using Trenchline.Platform.Core;
using Trenchline.Platform.Storage;

namespace Trenchline.Game.Tests.Menu;

/// <summary>A faded-in menu on a fresh (or prepared) save, pressed through its real controls.</summary>
public sealed class MenuFixture : IDisposable
{
    private readonly TempGame _tg;

    /// <param name="save">Keys written into the store before the menu starts.</param>
    public MenuFixture(Action<ISavedState>? save = null, int width = 1280, int height = 720)
    {
        _tg = new TempGame(firstScene: "Menu", width: width, height: height);
        if (save != null) save(_tg.Game.World.Prefs);
        Game.StepSeconds(1);
    }

    public HeadlessGame Game => _tg.Game;
    public string DataDir => _tg.DataDir;
    public MenuManager Menu => MenuManager.Instance!;
    public ISavedState Prefs => Game.World.Prefs;

    /// <summary>Clicks the control of this name inside a panel (or anywhere when no panel is named); fails when it is not on screen.</summary>
    public void Click(string name, Entity? within = null)
    {
        var e = within == null ? Game.Find(name) : within.FindDescendant(name);
        Assert.True(e != null, $"no control named {name}");
        Assert.True(Game.ClickEntity(e!), $"{name} is not on screen");
    }

    /// <summary>The six screen flags, then the level-panel flag, as one word for a table.</summary>
    public string Flags
    {
        get
        {
            var m = Menu;
            var on = new List<string>();
            if (m._mainOpen) on.Add("main");
            if (m._troopsOpen) on.Add("troops");
            if (m._missionsOpen) on.Add("missions");
            if (m._storeOpen) on.Add("store");
            if (m._settingsOpen) on.Add("settings");
            if (m._languagesOpen) on.Add("languages");
            if (m._missionDetailOpen) on.Add("detail");
            return string.Join("+", on);
        }
    }

    /// <summary>Starts the menu scene again (as after a battle) and lets it fade in.</summary>
    public void Restart(string scene = "Menu")
    {
        Game.LoadScene(scene);
        Game.StepSeconds(1);
    }

    public void Dispose() => _tg.Dispose();
}
