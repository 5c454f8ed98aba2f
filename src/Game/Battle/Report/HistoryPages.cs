using System.Globalization;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Report;

/// <summary>
/// The history of the last battles, newest first, a page of <see cref="PerPage"/> at a time; read from
/// the saved state each time it is shown (by whoever shows it), so it holds the battle just decided. It
/// is never filled while its scene is built: a battle's entities stay the same whatever the history
/// holds, so a seed plays the same battle.
/// </summary>
public sealed class HistoryPages : Component
{
    public const int PerPage = 10;

    public Entity _rows = null!;
    public Label? _pageLabel;
    public Button? _newer, _older;
    public Entity? _empty;
    /// <summary>Lays one page of summaries out in the rows (the scene's authoring decides how they look).</summary>
    public Action<Entity, IReadOnlyList<BattleSummary>> _fillRows = (_, _) => { };

    public int Page { get; private set; }
    public int Pages { get; private set; } = 1;
    public List<BattleSummary> Shown { get; } = new();

    public void Refresh()
    {
        var all = BattleHistory.Read(World.Prefs, World.Log);
        all.Reverse();
        Pages = Math.Max(1, (all.Count + PerPage - 1) / PerPage);
        Page = Math.Clamp(Page, 0, Pages - 1);
        Shown.Clear();
        Shown.AddRange(all.Skip(Page * PerPage).Take(PerPage));
        foreach (var c in _rows.Children.ToArray()) World.Destroy(c);
        _fillRows(_rows, Shown);
        _empty?.SetActive(all.Count == 0);
        if (_pageLabel != null)
        {
            _pageLabel.Text = (Page + 1).ToString(CultureInfo.InvariantCulture) + " / " + Pages.ToString(CultureInfo.InvariantCulture);
            _pageLabel.Entity.SetActive(Pages > 1);
        }
        if (_newer != null) _newer.Interactable = Page > 0;
        if (_older != null) _older.Interactable = Page < Pages - 1;
    }

    public void Newer()
    {
        if (Page == 0) return;
        Page--;
        Refresh();
    }

    public void Older()
    {
        if (Page >= Pages - 1) return;
        Page++;
        Refresh();
    }
}
