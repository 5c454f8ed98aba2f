using System.Globalization;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Deck;

/// <summary>
/// How a deck button reads at a glance: full colour when it can be played, greyed with a red cost
/// when the points are short, and during the cool-down a dark shade whose lower edge rises as the
/// seconds run out, with the seconds left. An armed jet card shows that it is waiting for a target.
/// </summary>
public sealed class DeckCardLook : Component
{
    public TroopsSpawn _spawn = null!;
    public Image _background = null!;
    /// <summary>A dark veil over the picture, drawn while the card cannot be played.</summary>
    public Image _artDim = null!;
    public Image _coolDownShade = null!;
    public Label _coolDownText = null!;
    public Label _costText = null!;
    public Entity _armedBadge = null!;
    /// <summary>The card id (0–9): which kind the card deploys, for its tip and for picking its soldiers out.</summary>
    public int _cardId;

    public Color UsableOutline = Color.Hex(0xE0B948);
    public Color ArmedOutline = Color.Hex(0xFFF1B0);
    public Color CostUsable = Color.Hex(0xF4EEDC);
    public Color CostShort = Color.Hex(0xE5735B);

    /// <summary>What the card shows now (tests and the tutorial read it).</summary>
    public DeckCardState State { get; private set; }

    protected override void Start()
    {
        _costText.Text = GameManager.WholeNumber(_spawn.SpawnPointsTroop);
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var gm = GameManager.Instance;
        float points = gm?._spawnPoints ?? 0;
        float left = _spawn.CoolDownLeft;
        bool affordable = points >= _spawn.SpawnPointsTroop;
        State = _spawn.JetArmed ? DeckCardState.Armed
            : left > 0 ? DeckCardState.CoolingDown
            : affordable ? DeckCardState.Usable
            : DeckCardState.Unaffordable;

        bool cooling = State == DeckCardState.CoolingDown;
        _coolDownShade.Enabled = cooling;
        _coolDownShade.FillAmount = cooling ? left / TroopsSpawn.CoolDown : 0;
        _coolDownText.Text = cooling ? left.ToString("0.0", CultureInfo.InvariantCulture) : "";
        _artDim.Enabled = State is DeckCardState.Unaffordable or DeckCardState.CoolingDown;
        _costText.Color = affordable ? CostUsable : CostShort;
        _background.OutlineColor = State switch
        {
            DeckCardState.Usable => UsableOutline,
            DeckCardState.Armed => ArmedOutline,
            _ => Color.Clear,
        };
        _background.OutlineWidth = State == DeckCardState.Armed ? 7 : 4;
        _armedBadge.SetActive(State == DeckCardState.Armed);
    }
}

public enum DeckCardState { Usable, Unaffordable, CoolingDown, Armed }
