namespace Trenchline.Game.Art;

/// <summary>
/// Paints a battle's pictures ahead of time on a worker thread (while the menu fades out, say), so the
/// battle's first frame finds them ready. Everything is painted on first use anyway; this only moves
/// the wait off the frame.
/// </summary>
public static class ArtWarmup
{
    /// <summary>Paints the field, the deck's soldiers in the worn skin, every enemy kind, the car and the common battle pieces.</summary>
    public static Task PrepareBattle(int field, IEnumerable<UnitKindArt> deck, int skin, VehicleKindArt car)
    {
        var kinds = deck.Distinct().ToArray();
        return Task.Run(() =>
        {
            _ = BattlefieldArt.Sky(field);
            _ = BattlefieldArt.SkyDecor(field);
            _ = BattlefieldArt.Clouds(field);
            _ = BattlefieldArt.FarHills(field);
            _ = BattlefieldArt.NearHills(field);
            _ = BattlefieldArt.Ground(field);
            _ = BattlefieldArt.TrenchBack(field);
            _ = BattlefieldArt.TrenchFront(field);
            _ = BattlefieldArt.Crater(field);
            _ = BattlefieldArt.Props(field);
            _ = BattlefieldArt.WearMarks(field);
            foreach (var k in kinds)
            {
                _ = UnitArt.Parts(k, false, skin);
                _ = UiArt.Card((int)k);
            }
            foreach (var k in UnitArt.EnemyKinds) _ = UnitArt.Parts(k, true, 0);
            _ = VehicleArt.Hull(car);
            _ = VehicleArt.Turret(car);
            _ = VehicleArt.Wheel(car);
            _ = VehicleArt.Wreck(car);
            foreach (var b in Enum.GetValues<BuildingKindArt>())
            {
                _ = BuildingArt.Footprint(b);
                _ = BuildingArt.Building(b, field);
                _ = BuildingArt.Ruin(b, field);
            }
            foreach (var p in Enum.GetValues<ProjectileKindArt>()) _ = ProjectileArt.Picture(p);
            _ = EffectArt.Dot;
            _ = EffectArt.Puff;
            _ = EffectArt.Flash;
            _ = EffectArt.Chunk;
            _ = EffectArt.FlameTongue;
            _ = BarArt.Frame;
            foreach (var t in Enum.GetValues<BarTone>()) _ = BarArt.Fill(t);
            _ = AircraftArt.Bomber;
            _ = AircraftArt.Fighter;
        });
    }
}
