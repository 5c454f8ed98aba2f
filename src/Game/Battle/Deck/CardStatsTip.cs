using System.Globalization;
using System.Numerics;
using Trenchline.Game.Battle.Field;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Deck;

/// <summary>One card's figures as the tip shows them: the card's title and up to four statistics.</summary>
public sealed record CardStats(string Title, IReadOnlyList<(string Caption, string Value)> Rows);

/// <summary>
/// While the pointer rests on a deck card, a small panel over it shows the kind's main statistics at
/// the level the player has it, and that kind's soldiers on the field are picked out.
/// </summary>
public sealed class CardStatsTip : Component
{
    public Entity _panel = null!;
    public Label _title = null!;
    public Label[] _captions = [];
    public Label[] _values = [];
    /// <summary>Gives a card's figures; the authoring knows each card's reach and shot.</summary>
    public Func<int, int, CardStats>? StatsFor;
    /// <summary>How far above the card's top the panel floats.</summary>
    public float Gap = 14;
    /// <summary>The height each figure's row takes: a card with fewer rows (a jet's two) gets a shorter panel.</summary>
    public float RowStep = 40;

    private DeckCardLook? _shown;
    private float _fullHeight = -1;

    protected override void Start() => _panel.SetActive(false);

    protected override void LateUpdate()
    {
        var hovered = World.EventSystem.Hovered;
        var card = hovered == null ? null : hovered.Entity.GetComponent<DeckCardLook>();
        var watch = FieldWatch.Instance;
        if (watch != null) watch.SelectedKind = card != null && card._cardId < 8 ? TroopCatalogue.CardKinds[card._cardId] : null;
        if (card == _shown) return;
        _shown = card;
        if (card == null || StatsFor == null)
        {
            _panel.SetActive(false);
            return;
        }
        var kind = TroopCatalogue.CardKinds[card._cardId];
        int level = Math.Clamp(TroopCatalogue.LevelKey(kind).Read(World.Prefs), 0, 5);
        var stats = StatsFor(card._cardId, level);
        _title.Text = stats.Title;
        for (int i = 0; i < _captions.Length; i++)
        {
            bool on = i < stats.Rows.Count;
            _captions[i].Entity.SetActive(on);
            _values[i].Entity.SetActive(on);
            if (!on) continue;
            _captions[i].Text = stats.Rows[i].Caption;
            _values[i].Text = stats.Rows[i].Value;
        }
        var rt = card.Entity.GetComponent<RectTransform>();
        var tip = _panel.GetComponent<RectTransform>();
        if (tip != null)
        {
            if (_fullHeight < 0) _fullHeight = tip.SizeDelta.Y;
            int missing = Math.Max(0, _captions.Length - stats.Rows.Count);
            tip.SizeDelta = new Vector2(tip.SizeDelta.X, _fullHeight - missing * RowStep);
        }
        if (rt != null && tip != null)
        {
            var c = rt.CanvasCentre;
            tip.AnchoredPosition = new Vector2(c.X, c.Y + rt.Rect.H / 2 + Gap);
        }
        _panel.SetActive(true);
    }

    /// <summary>A figure as the tip writes it: whole numbers bare, others to one place.</summary>
    public static string Figure(float v) =>
        MathF.Abs(v - MathF.Round(v)) < 0.01f ? ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture) : v.ToString("0.0", CultureInfo.InvariantCulture);
}
