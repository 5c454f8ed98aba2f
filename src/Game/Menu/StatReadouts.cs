using System.Globalization;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>The figure beside a statistics bar: its value (written again only when it changes).</summary>
public sealed class SliderFigure : Component
{
    private Slider _slider = null!;
    private Label _label = null!;
    private float _shown = float.NaN;

    public void Set(Slider slider, Label label)
    {
        _slider = slider;
        _label = label;
    }

    protected override void LateUpdate()
    {
        if (_slider == null) return;
        float v = _slider.Value;
        if (v.Equals(_shown)) return;
        _shown = v;
        _label.Text = v >= 10 ? v.ToString("0", CultureInfo.InvariantCulture) : v.ToString("0.##", CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// The figure beside the troops screen's fire-rate bar: the seconds between the shown kind's shots at
/// its level, the figure the battle's card tip gives, so a fuller bar goes with a shorter pause. Blank
/// for a kind that fires no shots of its own (the jets fly a run, the throwables burst once).
/// </summary>
public sealed class ShotPauseFigure : Component
{
    public Label _label = null!;
    /// <summary>Seconds between a kind's shots at a level, or null; the authoring knows each card's battle figures.</summary>
    public Func<Troop_Behaviour, int, float?>? PauseOf;
    private (Troop_Behaviour Kind, int Level) _shown = ((Troop_Behaviour)(-1), -1);

    protected override void LateUpdate()
    {
        var troops = TroopsUpdate.Instance;
        var specs = TroopsSpecs.Instance;
        if (troops == null || specs == null || PauseOf == null) return;
        var kind = troops._troop_Behaviour;
        int level = Math.Clamp(KindStats.Level(specs, kind), 0, SaveKeys.TopLevel);
        if (_shown == (kind, level)) return;
        _shown = (kind, level);
        var pause = PauseOf(kind, level);
        _label.Text = pause is { } s ? Battle.Deck.CardStatsTip.Figure(s) + "s" : "";
    }
}

/// <summary>
/// Shows the statistics rows that mean something for the kind in the troops screen: a throwable has a
/// damage, but no fire rate, health or mobility, so those rows step aside while one is shown.
/// </summary>
public sealed class SoldierOnlyRows : Component
{
    public List<Entity> _rows = new();
    /// <summary>What a throwable shows in their place: how many the player carries of the most allowed.</summary>
    public Label? _stock;
    private (int Count, int Max, int Version) _shownStock = (-1, -1, -1);

    protected override void LateUpdate()
    {
        var troops = TroopsUpdate.Instance;
        if (troops == null) return;
        var kind = troops._troop_Behaviour;
        bool soldier = KindRow.Of(kind) is not { IsThrowable: true };
        foreach (var row in _rows)
            if (row.ActiveSelf != soldier) row.SetActive(soldier);
        if (_stock == null) return;
        if (_stock.Entity.ActiveSelf == soldier) _stock.Entity.SetActive(!soldier);
        var menu = MenuManager.Instance;
        if (soldier || menu == null) return;
        var stock = kind == Troop_Behaviour.GrenadeBomb ? (menu._grenadeCount, menu._maxGrenadeCount) : (menu._gasCount, menu._maxGasCount);
        var loc = World.Localization;
        if (_shownStock == (stock.Item1, stock.Item2, loc.Version)) return;
        _shownStock = (stock.Item1, stock.Item2, loc.Version);
        _stock.Text = loc.Translate("库存") + " " + stock.Item1.ToString(CultureInfo.InvariantCulture) + "/" + stock.Item2.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The level line of the troops screen's statistics panel: "等级 n/5", "已满级" at the top.</summary>
public sealed class StatLevelLine : Component
{
    public Label Line = null!;
    private (int Level, int Version) _shown = (-1, -1);

    protected override void LateUpdate()
    {
        var troops = TroopsUpdate.Instance;
        var specs = TroopsSpecs.Instance;
        if (troops == null || specs == null) return;
        int level = Math.Clamp(KindStats.Level(specs, troops._troop_Behaviour), 0, SaveKeys.TopLevel);
        var loc = World.Localization;
        if (_shown == (level, loc.Version)) return;
        _shown = (level, loc.Version);
        Line.Localize = false;
        Line.Text = level >= SaveKeys.TopLevel ? loc.Translate("已满级") : loc.Translate("等级") + " " + level.ToString(CultureInfo.InvariantCulture) + "/5";
    }
}

/// <summary>How many cards the deck holds against its open slots ("3/4").</summary>
public sealed class DeckCountLine : Component
{
    private TroopsUpdate _troops = null!;
    private Label _line = null!;
    private (int Cards, int Slots) _shown = (-1, -1);

    public void Set(TroopsUpdate troops, Label line)
    {
        _troops = troops;
        _line = line;
    }

    protected override void LateUpdate()
    {
        if (_troops == null) return;
        int cards = _troops._SelectedTroopsObject.Count;
        if (_shown == (cards, _troops._deckLimit)) return;
        _shown = (cards, _troops._deckLimit);
        _line.Text = cards.ToString(CultureInfo.InvariantCulture) + "/" + _troops._deckLimit.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A garage car's level line: "等级 n/5", or "未拥有" (not owned) for a car at level 0.</summary>
public sealed class CarCardLook : Component
{
    public Vehicles Car;
    public Label Level = null!;
    private (int Level, int Version) _shown = (-1, -1);

    protected override void LateUpdate()
    {
        int level = Math.Clamp(VehicleSystem.LevelOf(Car), 0, SaveKeys.TopLevel);
        var loc = World.Localization;
        if (_shown == (level, loc.Version)) return;
        _shown = (level, loc.Version);
        Level.Text = level == 0 ? loc.Translate("未拥有") : loc.Translate("等级") + " " + level.ToString(CultureInfo.InvariantCulture) + "/5";
    }
}

/// <summary>The name of the car that goes to battle, under its picture.</summary>
public sealed class ChosenCarLine : Component
{
    public Label Line = null!;

    protected override void LateUpdate() =>
        Line.Text = SaveKeys.VehicleNo.Read(World.Prefs) == 1 ? "重型装甲车" : "装甲车";
}

/// <summary>The coin beside an upgrade price shows only while there is a price to pay (not at the top level or while locked).</summary>
public sealed class PriceCoinLook : Component
{
    public Button Button = null!;
    public Entity Coin = null!;

    protected override void LateUpdate()
    {
        if (Coin.ActiveSelf != Button.Interactable) Coin.SetActive(Button.Interactable);
    }
}
