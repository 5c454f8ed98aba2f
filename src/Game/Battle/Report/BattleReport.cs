using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Report;

/// <summary>
/// The report panel of the battle just played: opened from the settlement or defeat panel, filled from
/// the record at opening. Its tabs show one page at a time: the content (the overview), then the
/// other pages in order, each filled again at opening when it has a fill (the history fills itself).
/// </summary>
public sealed class BattleReport : Component
{
    public Entity _panel = null!;
    public Entity _content = null!;
    /// <summary>Lays the record's figures out in the content (the scene's authoring decides how they look).</summary>
    public Action<Entity, BattleRecord> _fill = (_, _) => { };
    /// <summary>The pages after the content, in tab order, with the fill each gets at opening (null: it keeps itself).</summary>
    public List<(Entity Page, Action<Entity, BattleRecord>? Fill)> _morePages = new();
    /// <summary>The tab buttons' pictures, one per page, and their colours when chosen and not.</summary>
    public List<Image> _tabs = new();
    public Color _tabChosen = Color.White, _tabIdle = Color.White;

    public int Page { get; private set; }

    public void Open()
    {
        var record = BattleRecord.Instance;
        if (record == null) return;
        Refill(_content, _fill, record);
        foreach (var (page, fill) in _morePages)
            if (fill != null) Refill(page, fill, record);
        _panel.SetActive(true);
        Show(Page);
    }

    private void Refill(Entity page, Action<Entity, BattleRecord> fill, BattleRecord record)
    {
        foreach (var c in page.Children.ToArray()) World.Destroy(c);
        fill(page, record);
    }

    public void Show(int page)
    {
        Page = Math.Clamp(page, 0, _morePages.Count);
        _content.SetActive(Page == 0);
        for (int i = 0; i < _morePages.Count; i++) _morePages[i].Page.SetActive(Page == i + 1);
        if (Page > 0) _morePages[Page - 1].Page.GetComponent<HistoryPages>()?.Refresh();
        for (int i = 0; i < _tabs.Count; i++) _tabs[i].Color = i == Page ? _tabChosen : _tabIdle;
    }

    public void Close() => _panel.SetActive(false);
}
