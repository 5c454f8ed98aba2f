using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Scenes;

/// <summary>
/// PLACEHOLDER battlefield, to be replaced whole by the real battlefield authoring: flat ground,
/// three start points a side, the end points, the car and air points and plain box templates, so the
/// battle scene builds and its controller can be tried before the field exists.
/// </summary>
public static class BattlefieldAuthoring
{
    private static readonly string[] PlayerNames = ["Pistol", "ShotGun", "SMG", "Crossbow", "Bazooka", "Sniper", "Taser", "Flame", "DropperJet", "ShooterJet"];

    public static BattlefieldRefs Build(World world)
    {
        var refs = new BattlefieldRefs { CameraY = -1.2f, CameraSize = 5.4f };
        var root = world.CreateEntity("Battlefield");
        Box(world, "Ground", root, new Vector2(10, -6), new Vector2(80, 4), Color.Hex(0x5C6B34), -10);

        float[] lanes = [-3.4f, -3.8f, -4.2f];
        for (int i = 0; i < 3; i++)
        {
            Marker(world, "Team01StartPoint" + i, root, new Vector2(-14, lanes[i]), "Team01StartPoints");
            Marker(world, "Team02StartPoint" + i, root, new Vector2(34, lanes[i]), "Team02StartPoints");
        }
        Marker(world, "Team01EndPoint", root, new Vector2(32, -3.8f), "Team01EndPoints");
        Marker(world, "Team02EndPoint", root, new Vector2(-14, -3.8f), "Team02EndPoints");
        refs.VehicleSpawnPoint = Marker(world, "VehicleSpawnPoint", root, new Vector2(-13, -3.2f));
        refs.AirUnitSpawnPoint = Marker(world, "AirUnitSpawnPoint", root, new Vector2(-22, 3.5f));
        refs.AirUnitEndPoint = Marker(world, "AirUnitEndPoint", root, new Vector2(46, 3.5f));
        refs.StartLimit = Marker(world, "StartLimit", root, new Vector2(0, -1.2f));
        Marker(world, "EndLimit", root, new Vector2(15, -1.2f), "EndPoint");

        refs.PointerRange = Box(world, "PointerRange", root, new Vector2(-8, -3.8f), new Vector2(8, 1.2f), Color.White.WithAlpha(0.25f), 5);
        refs.PointerRange.SetActive(false);

        refs.TroopListTeam01 = new Template[PlayerNames.Length];
        for (int i = 0; i < PlayerNames.Length; i++)
            refs.TroopListTeam01[i] = Soldier(PlayerNames[i], "Team01", i < 8 ? TroopCatalogue.CardKinds[i] : Troop_Behaviour.Jet_Plane, Color.Hex(0x6B7B45));
        refs.EnemyTroops = new Template[7];
        for (int i = 0; i < 7; i++)
            refs.EnemyTroops[i] = Soldier("Enemy" + i, "Team02", Troop_Behaviour.Pistol_Soldier, Color.Hex(0x6E7378));
        refs.Vehicles =
        [
            new Template("YellowCar", w => Box(w, "YellowCar", null, Vector2.Zero, new Vector2(2.4f, 1.2f), Color.Hex(0xC9A23A), 3, "Team01")),
            new Template("BlackCar", w => Box(w, "BlackCar", null, Vector2.Zero, new Vector2(2.4f, 1.2f), Color.Hex(0x2A2A2A), 3, "Team01")),
        ];
        return refs;
    }

    private static Template Soldier(string name, string tag, Troop_Behaviour kind, Color color) => new(name, w =>
    {
        var e = Box(w, name, null, Vector2.Zero, new Vector2(0.5f, 1.1f), color, 4, tag);
        var spec = e.AddComponent<TroopsSpecification>();
        spec._troopBehav = kind;
        e.AddComponent<TroopAI>()._troopsSpecification = spec;
        return e;
    });

    private static Entity Marker(World world, string name, Entity parent, Vector2 at, string? tag = null)
    {
        var e = world.CreateEntity(name, parent);
        if (tag != null) e.Tag = tag;
        e.Transform.Position = new Vector3(at, 0);
        return e;
    }

    private static Entity Box(World world, string name, Entity? parent, Vector2 at, Vector2 size, Color color, int order, string? tag = null)
    {
        var e = world.CreateEntity(name, parent);
        if (tag != null) e.Tag = tag;
        e.Transform.Position = new Vector3(at, 0);
        var sr = e.AddComponent<SpriteRenderer>();
        sr.Sprite = White;
        sr.Size = size;
        sr.Color = color;
        sr.SortingOrder = order;
        return e;
    }

    private static readonly Picture White = MakeWhite();

    private static Picture MakeWhite()
    {
        var img = new PixelImage(4, 4);
        Array.Fill(img.Pixels, (byte)255);
        return new Picture(img, 4);
    }
}
