using System.Globalization;
using Trenchline.Game.Catalogue;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>
/// How a kind's tile on the troops or deck screen reads at a glance: its level (or stock), or a lock with
/// the rank that opens it; on the deck screen also whether the kind is already in the deck.
/// </summary>
public sealed class KindTileLook : Component
{
    public Troop_Behaviour Kind;
    /// <summary>The tile picks a card for the deck (false: it opens the kind's statistics).</summary>
    public bool PicksCard;
    public Button Button = null!;
    public Label Caption = null!;
    public Entity Lock = null!;
    public Label LockText = null!;
    public Entity? InDeckMark;

    /// <summary>What the tile shows now (tests read it).</summary>
    public bool Locked { get; private set; }

    private (int, int) _shownLevel = (int.MinValue, 0);

    protected override void LateUpdate()
    {
        var troops = TroopsUpdate.Instance;
        var row = KindRow.Of(Kind);
        if (troops == null || row == null) return;
        var menu = MenuManager.Instance;
        if (row.IsThrowable)
        {
            Locked = false;
            int stock = Kind == Troop_Behaviour.GrenadeBomb ? menu?._grenadeCount ?? 0 : menu?._gasCount ?? 0;
            int max = Kind == Troop_Behaviour.GrenadeBomb ? menu?._maxGrenadeCount ?? 0 : menu?._maxGasCount ?? 0;
            if (_shownLevel != (stock, max))
            {
                _shownLevel = (stock, max);
                Caption.Text = "× " + Dec(stock) + "/" + Dec(max);
            }
        }
        else
        {
            Locked = !troops.IsAvailable(Kind);
            int level = TroopsSpecs.Instance is { } s ? Math.Clamp(KindStats.Level(s, Kind), 0, SaveKeys.TopLevel) : 0;
            var shown = (Locked ? -1 : level, World.Localization.Version);
            if (shown != _shownLevel)
            {
                _shownLevel = shown;
                Caption.Text = Locked ? "" : World.Localization.Translate("等级") + " " + Dec(level);
            }
        }
        Lock.SetActive(Locked);
        if (Locked) LockText.Text = row.LockLabel!;
        bool inDeck = PicksCard && !Locked && troops.DeckHolds(row.CardId);
        InDeckMark?.SetActive(inDeck);
        // On the troops screen a locked kind still opens, to show its statistics and the rank that opens it.
        Button.Interactable = !PicksCard || (!Locked && !inDeck);
    }

    private static string Dec(int v) => v.ToString(CultureInfo.InvariantCulture);
}
