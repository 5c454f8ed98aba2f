using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>Lights up the store's tab button of the tab in view.</summary>
public sealed class StoreTabMarks : ChoiceMarks
{
    public IAPController Store = null!;
    public List<(Entity Panel, Button Button)> Tabs = new();

    protected override void LateUpdate()
    {
        foreach (var (panel, button) in Tabs) Mark(button, panel.ActiveSelf, Chosen, Plain);
    }
}
