using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Deck;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The ten deploy-button templates, one per card id: the card picture of the unit, its name and its
/// cost, a cool-down shade with the seconds left, and the click bound to the card's deploy operation.
/// </summary>
public static class DeckButtons
{
    /// <summary>The card picture's own proportions (256 × 340).</summary>
    public static readonly Vector2 CardSize = new(156, 207);

    public static List<Template> Templates()
    {
        var list = new List<Template>(DeckValues.ButtonNames.Length);
        for (int id = 0; id < DeckValues.ButtonNames.Length; id++)
        {
            int card = id;
            list.Add(new Template(DeckValues.ButtonNames[card], w => BuildCard(w, card)));
        }
        return list;
    }

    /// <summary>Binds the card's click to its deploy operation with its cost, as the scene editor would.</summary>
    private static void Bind(TroopsSpawn spawn, int cardId, int cost)
    {
        switch (cardId)
        {
            case 0: spawn.SpawnTroopPistol(cost); break;
            case 1: spawn.SpawnTroopShotGun(cost); break;
            case 2: spawn.SpawnTroopSMG(cost); break;
            case 3: spawn.SpawnTroopCrossbow(cost); break;
            case 4: spawn.SpawnTroopBazooka(cost); break;
            case 5: spawn.SpawnTroopSniper(cost); break;
            case 6: spawn.SpawnTroopTaser(cost); break;
            case 7: spawn.SpawnTroopFlame(cost); break;
            case 8: spawn.SpawnTroopJet(cost); break;
            case 9: spawn.SpawnTroopShooterJet(cost); break;
        }
    }

    private static Entity BuildCard(World world, int cardId)
    {
        int cost = DeckValues.Costs[cardId];
        var card = world.CreateEntity(DeckValues.ButtonNames[cardId]);
        var (face, spawn) = AddFace(card, cardId, cost);
        var dim = AddDim(card);
        AddName(card, cardId);
        var shade = AddCoolDownShade(card);
        var costText = AddCostBadge(card);
        var seconds = AddCoolDownSeconds(card);
        var armed = AddArmedBadge(card);
        // The deck key badge sits in the top-right corner; its number is the card's place in the deck.
        card.AddComponent<Game.Battle.Keys.DeckSlotBadge>()._text = KeyBadges.Add(card, "", new Vector2(1, 1));

        var look = card.AddComponent<DeckCardLook>();
        look._spawn = spawn;
        look._background = face;
        look._artDim = dim;
        look._coolDownShade = shade;
        look._coolDownText = seconds;
        look._costText = costText;
        look._armedBadge = armed;
        look._cardId = cardId;
        return card;
    }

    /// <summary>The card picture as the button, with the deploy operation its click runs.</summary>
    private static (Image Face, TroopsSpawn Spawn) AddFace(Entity card, int cardId, int cost)
    {
        card.AddComponent<RectTransform>().SizeDelta = CardSize;
        var face = card.AddComponent<Image>();
        face.Sprite = UiArt.Card(cardId);
        face.CornerRadius = 14;
        face.ShadowColor = UiStyle.Shadow;
        face.ShadowOffset = new Vector2(0, -6);
        var button = card.AddComponent<Button>();
        button.TargetGraphic = face;
        // The card's look shows its state itself, so the button's own grey tint would only muddy the art.
        button.DisabledColor = Color.White;
        var spawn = card.AddComponent<TroopsSpawn>();
        spawn.SpawnPointsTroop = cost;
        button.AddListener(() => Bind(spawn, cardId, cost));
        card.AddComponent<SoundSystem>();
        return (face, spawn);
    }

    /// <summary>The veil over the picture while the card cannot be paid for; hidden at first.</summary>
    private static Image AddDim(Entity card)
    {
        var dim = UiKit.Stretch(card, "Dim", 4).AddComponent<Image>();
        dim.Color = new Color(0.08f, 0.09f, 0.08f, 0.5f);
        dim.CornerRadius = 12;
        dim.RaycastTarget = false;
        dim.Enabled = false;
        return dim;
    }

    /// <summary>The name, on the card picture's dark plate along the bottom.</summary>
    private static void AddName(Entity card, int cardId)
    {
        var name = UiKit.Label(card, "Name", DeckValues.CardTitle(cardId), 26, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(136, 34),
            UiStyle.Text, bold: true);
        name.AutoShrink = true;
    }

    /// <summary>The shade that drains from the top as the cool-down runs out; hidden at first.</summary>
    private static Image AddCoolDownShade(Entity card)
    {
        var shade = UiKit.Stretch(card, "CoolDownShade").AddComponent<Image>();
        shade.Color = new Color(0.03f, 0.04f, 0.03f, 0.72f);
        shade.CornerRadius = 14;
        shade.FillMethod = FillMethod.Vertical;
        shade.FillFromEnd = true;
        shade.RaycastTarget = false;
        shade.Enabled = false;
        return shade;
    }

    /// <summary>The round brass-edged cost badge over the top-left corner; its text is filled in by the card's look.</summary>
    private static Label AddCostBadge(Entity card)
    {
        var badge = UiKit.Node(card, "CostBadge", new Vector2(0, 1), new Vector2(-8, 10), new Vector2(60, 60), new Vector2(0, 1));
        var badgeImg = badge.AddComponent<Image>();
        badgeImg.Color = UiStyle.PanelDark;
        badgeImg.CornerRadius = 30;
        badgeImg.OutlineColor = UiStyle.Brass;
        badgeImg.OutlineWidth = 4;
        badgeImg.RaycastTarget = false;
        var costText = UiKit.FillLabel(badge, "Cost", "", 30);
        costText.Localize = false;
        return costText;
    }

    /// <summary>The seconds left of the cool-down, big over the middle.</summary>
    private static Label AddCoolDownSeconds(Entity card)
    {
        var seconds = UiKit.Label(card, "CoolDownText", "", 52, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(140, 70), UiStyle.Text, bold: true);
        seconds.Localize = false;
        return seconds;
    }

    /// <summary>The brass "aiming" plate shown while the card's strike waits for its aim; hidden at first.</summary>
    private static Entity AddArmedBadge(Entity card)
    {
        var armed = UiKit.Node(card, "ArmedBadge", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(136, 46));
        var armedImg = armed.AddComponent<Image>();
        armedImg.Color = UiStyle.Brass;
        armedImg.CornerRadius = 12;
        armedImg.RaycastTarget = false;
        UiKit.FillLabel(armed, "Text", "瞄准中", 28, UiStyle.Outline);
        armed.SetActive(false);
        return armed;
    }
}
