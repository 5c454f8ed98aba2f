using Trenchline.Game.Battle;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>
/// The kind's name on the dark plate of each card in the deck strip. The cards themselves carry no
/// child entities (the deck is counted by what lies under the strip), so the names lie in a row of
/// their own over them, one a slot, following the cards from the left.
/// </summary>
public sealed class DeckCardNames : Component
{
    public Entity _cards = null!;
    public Label[] _names = [];
    private readonly int[] _shown = [-1, -1, -1, -1, -1, -1];

    protected override void LateUpdate()
    {
        if (_cards == null) return;
        int slot = 0;
        var cards = _cards.Children;
        for (int i = 0; i < cards.Count && slot < _names.Length; i++)
        {
            var card = cards[i];
            if (!card.ActiveSelf) continue;
            var id = card.GetComponent<TroopID>();
            if (id == null) continue;
            Show(slot++, id._troopID);
        }
        for (; slot < _names.Length; slot++) Show(slot, -1);
    }

    private void Show(int slot, int cardId)
    {
        if (slot < _shown.Length && _shown[slot] == cardId) return;
        if (slot < _shown.Length) _shown[slot] = cardId;
        bool known = cardId >= 0 && cardId < TroopCatalogue.CardKinds.Count;
        _names[slot].Text = known ? TroopCatalogue.DisplayName(TroopCatalogue.CardKinds[cardId]) ?? "" : "";
    }
}
