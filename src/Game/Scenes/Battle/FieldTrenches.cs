using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Field;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// The five trench zones, each a dug trench with a small order bar floating over it: the lock
/// button (always there) and, while the player has soldiers inside, the advance order.
/// </summary>
internal static class FieldTrenches
{
    public const string AdvanceText = "前进";

    public const string OrdersCanvasName = "TrenchOrders";

    public static Entity[] Build(World world, Entity frame, int battlefield)
    {
        var canvas = UiKit.Canvas(world, OrdersCanvasName, -5);
        var zones = new Entity[FieldValues.TrenchX.Length];
        for (int i = 0; i < zones.Length; i++)
            zones[i] = Zone(world, frame, canvas, "Trench" + i, new Vector3(FieldValues.TrenchX[i], FieldValues.TrenchLocalY, 0), i + 1, battlefield);
        return zones;
    }

    /// <summary>The trench an endless battlefield's piece brings with it, its order bar on the battle's trench canvas.</summary>
    public static Entity PieceZone(World world, Entity piece, Vector2 at, int battlefield)
    {
        var canvas = world.Find(OrdersCanvasName) ?? UiKit.Canvas(world, OrdersCanvasName, -5);
        return Zone(world, piece, canvas, "PieceTrench", new Vector3(at, 0), 0, battlefield);
    }

    /// <summary>
    /// A trench's two pictures around a point on the middle lane: the dug pit behind the soldiers, level
    /// with the back lane, and the near bank with its sandbags over them, level with the front lane, so a
    /// crouching soldier of any lane shows above the bags.
    /// </summary>
    public static void Pictures(World world, Entity parent, Vector2 middleLane, int battlefield)
    {
        var lanes = FieldValues.LaneY;
        FieldBits.Sprite(world, "TrenchBack", parent, middleLane + new Vector2(0, lanes[0] - lanes[1]), FieldLook.TrenchBack(battlefield),
            FieldValues.OrderTrenchBack);
        FieldBits.Sprite(world, "TrenchFront", parent, middleLane + new Vector2(0, lanes[^1] - lanes[1] - 0.05f), FieldLook.TrenchFront(battlefield),
            FieldValues.OrderTrenchFront);
    }

    private static Entity Zone(World world, Entity frame, Entity canvas, string name, Vector3 at, int trenchId, int battlefield)
    {
        var zone = world.CreateEntity(name, frame);
        zone.Tag = "Trench";
        zone.Layer = FieldValues.TrenchLayer;
        zone.Transform.LocalPosition = at;
        var area = zone.AddComponent<BoxCollider2D>();
        area.Size = FieldValues.TrenchZoneSize;
        area.Offset = new Vector2(0, FieldValues.TrenchZoneCentreY);
        var trench = zone.AddComponent<EnableUI>();
        // Trench number 1 is the player's first trench: the grenade's reach follows the soldier holding it.
        trench._trenchID = trenchId;

        Pictures(world, zone, Vector2.Zero, battlefield);

        var bar = UiKit.Node(canvas, "TrenchPanel" + name, Vector2.Zero, Vector2.Zero, new Vector2(300, 86), new Vector2(0.5f, 0f));
        var anchor = bar.AddComponent<ScreenAnchor>();
        anchor.Target = zone.Transform;
        anchor.Lift = new Vector2(0, FieldValues.TrenchPanelLift);

        var lockButton = UiKit.Button(bar, "LockButton", "", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(78, 78),
            color: UiStyle.PanelDark);
        var icon = UiKit.Node(lockButton.Entity, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50));
        var iconImage = icon.AddComponent<Image>();
        iconImage.RaycastTarget = false;
        iconImage.PreserveAspect = true;
        trench._lockButton = lockButton;
        trench._LockBtnImage = iconImage;
        trench._lockImage = FieldLook.PadlockOpen;
        trench._unlockImage = FieldLook.PadlockClosed;

        var orders = UiKit.Node(bar, "Orders", new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(196, 78), new Vector2(0, 0.5f));
        UiKit.Button(orders, "AdvanceButton", AdvanceText, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(196, 78),
            trench.StartCourse, UiStyle.ButtonGreen, 38);
        trench._UI = orders;
        orders.SetActive(false);
        return zone;
    }
}
