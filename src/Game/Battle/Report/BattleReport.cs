using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Report;

/// <summary>The report panel of the battle just played: opened from the settlement or defeat panel, filled from the record at opening.</summary>
public sealed class BattleReport : Component
{
    public Entity _panel = null!;
    public Entity _content = null!;
    /// <summary>Lays the record's figures out in the content (the scene's authoring decides how they look).</summary>
    public Action<Entity, BattleRecord> _fill = (_, _) => { };

    public void Open()
    {
        var record = BattleRecord.Instance;
        if (record == null) return;
        foreach (var c in _content.Children.ToArray()) World.Destroy(c);
        _fill(_content, record);
        _panel.SetActive(true);
    }

    public void Close() => _panel.SetActive(false);
}
