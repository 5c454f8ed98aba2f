using System.Globalization;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Keys;

/// <summary>A deck card's key badge shows its place in the deck (1 to 6), which the card learns once it is dealt.</summary>
public sealed class DeckSlotBadge : Component
{
    public Label _text = null!;

    protected override void Start()
    {
        int slot = DeckSlot(Entity);
        _text.Text = slot < 0 ? "" : (slot + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The card's place among the deck row's shown cards, or -1 outside a row.</summary>
    public static int DeckSlot(Entity card)
    {
        var row = card.Parent;
        if (row == null) return -1;
        int n = 0;
        foreach (var c in row.Children)
        {
            if (c == card) return n;
            if (c.ActiveSelf && c.GetComponent<Button>() != null) n++;
        }
        return -1;
    }

    /// <summary>The deck row's n-th shown card button (0-based), or null.</summary>
    public static Button? CardAt(Entity? row, int slot)
    {
        if (row == null || !row.IsAlive) return null;
        int n = 0;
        foreach (var c in row.Children)
        {
            if (!c.ActiveSelf || !c.IsAlive) continue;
            var b = c.GetComponent<Button>();
            if (b == null) continue;
            if (n++ == slot) return b;
        }
        return null;
    }
}
