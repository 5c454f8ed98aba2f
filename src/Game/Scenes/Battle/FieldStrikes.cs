/*
 * Assembles everything a throw or an air strike needs, leaving the behaviour to the components it
 * attaches. Aim puts Crosshairs on the camera and fills it with the grenade, gas, marker and
 * shooting post templates; Aircraft separately makes the jets, each carrying the template of its
 * bomb or bullet. Jets and target markers share AimLayer so that their boxes can meet, while
 * whatever hurts soldiers sits on StrikeLayer. Those meetings depend on SetLayers having been
 * applied to the physics world in use. Bursts go through FieldShots.Effect, which pools them and
 * removes them after a fixed life.
 */
using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Game.Audio;
using Trenchline.Game.Battle;
using Trenchline.Game.Battle.Field;
using Trenchline.Game.Catalogue;
using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>
/// Throwables and air strikes on the battlefield: the crosshair with its marker and band on the
/// battle camera, the grenade's reach, the grenade and gas templates with their bursts, the two
/// aircraft, their bombs and rounds, and the markers a strike leaves at its target.
/// </summary>
internal static class FieldStrikes
{
    /// <summary>The crosshair, the grenade's reach, target markers and the aircraft: they only meet each other.</summary>
    public const int AimLayer = 18;
    /// <summary>Grenades, gas, bombs and rounds: they meet soldiers' bodies and the cars and bunkers (layer 0).</summary>
    public const int StrikeLayer = 19;

    /// <summary>
    /// Base order for scorches, stains and the grenade's shadow. The aim band uses one more and the
    /// grenade's reach two more, so keep those two steps free when adding ground marks.
    /// </summary>
    private static int OrderGround => FieldValues.OrderTrenchBack + 3;
    private static int OrderGas => FieldValues.OrderEffects - 2;
    private const int OrderAir = FieldValues.OrderEffects + 4;
    private const int OrderCrosshair = FieldValues.OrderEffects + 20;

    /// <summary>
    /// Writes the whole row of 32 layers for both strike layers, switching pairs off as well as on,
    /// so whatever was set for them before is replaced. The pair 18 and 19 ends up off, which keeps
    /// a falling bomb from touching a target marker or an aircraft.
    /// </summary>
    public static void SetLayers(Physics2D p)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            p.SetLayerCollision(AimLayer, layer, layer == AimLayer);
            p.SetLayerCollision(StrikeLayer, layer,
                layer == 0 || layer == FieldValues.PlayerBodyLayer || layer == FieldValues.EnemyBodyLayer);
        }
    }

    // ---- aiming --------------------------------------------------------------------------------------

    /// <summary>The crosshair, its marker and the faint band, on the battle camera; returns the aiming component.</summary>
    public static Crosshairs Aim(World world, Entity camera, float cameraY)
    {
        var aim = camera.AddComponent<Crosshairs>();
        camera.AddComponent<CameraShake>();
        aim._minY = StrikeValues.BandTop;
        aim._maxY = StrikeValues.BandBottom;

        var cross = world.CreateEntity("Crosshair");
        cross.Tag = "Crosshair";
        cross.Layer = AimLayer;
        cross.Transform.Position = Crosshairs.TesterRest;
        var sr = cross.AddComponent<SpriteRenderer>();
        sr.Sprite = StrikeArt.Crosshair;
        sr.SortingOrder = OrderCrosshair;
        cross.AddComponent<CircleCollider2D>().Radius = 0.05f;
        // Built switched off, like the band below; the aiming component keeps the references
        // through which they can be shown.
        cross.SetActive(false);
        aim._crosshairs = cross;

        // The tester is a bare position with no sprite or collider, and starts at the same resting
        // place as the crosshair.
        var tester = world.CreateEntity("CrosshairTester");
        tester.Transform.Position = Crosshairs.TesterRest;
        aim._tester = tester;

        var band = world.CreateEntity("AimBand", camera);
        float height = StrikeValues.BandTop - StrikeValues.BandBottom;
        // The band hangs from the camera, so its world height has to be turned into a local one by
        // taking off cameraY. With a band from 1 down to -3 and a camera at 2, the centre is -1
        // and the local y is -3, which lands at -1 again. This holds only while the camera stays
        // at the height passed in.
        band.Transform.LocalPosition = new Vector3(0, (StrikeValues.BandTop + StrikeValues.BandBottom) / 2 - cameraY, 0);
        var bandSprite = band.AddComponent<SpriteRenderer>();
        bandSprite.Sprite = StrikeArt.Band;
        // Wider than any window's view, so it spans the screen however wide.
        bandSprite.Size = new Vector2(80, height);
        bandSprite.SortingOrder = OrderGround + 1;
        band.SetActive(false);
        aim._band = band;

        var refused = camera.AddComponent<AudioSource>();
        refused.Clip = GameSounds.Get(Sounds.UiDenied);
        aim._refusedSound = refused;

        aim._grenadeBomb = Grenade();
        aim._grenadeBombEffect = GrenadeBurst();
        aim._gasBomb = GasCloud();
        aim._gasBombEffect = GasBurst();
        // Both markers are built alike and carry the same tag; only their names differ.
        aim._jetDetector = Detector("JetDetector");
        aim._jetDetectorShooter = Detector("JetDetectorShooter");
        aim._JetShootingPos = ShootingPosts();
        return aim;
    }

    /// <summary>The grenade's reach around the soldier it follows; its picture is drawn for the grenade only.</summary>
    public static Entity PointerRange(World world, Entity root)
    {
        var e = world.CreateEntity("PointerRange", root);
        e.Layer = AimLayer;
        e.Transform.Position = new Vector3(FieldValues.PlayerStartX, StrikeValues.ReachCentreY, 0);
        var sr = e.AddComponent<SpriteRenderer>();
        sr.Sprite = StrikeArt.Reach;
        sr.Size = StrikeValues.ReachSize;
        sr.SortingOrder = OrderGround + 2;
        // Picture and collider take the same size, so the area the player sees is the area tested.
        // On AimLayer it can meet the crosshair's small circle, but not soldiers.
        e.AddComponent<BoxCollider2D>().Size = StrikeValues.ReachSize;
        e.AddComponent<CheckCrosshairRange>();
        e.SetActive(false);
        return e;
    }

    // ---- grenade ---------------------------------------------------------------------------------------

    private static Template Grenade() => new("Grenade", w =>
    {
        // The root stands where the grenade lands and carries the damage, fuse and collider from
        // the start; only the child picture made by Flying travels.
        var e = w.CreateEntity("Grenade");
        e.Layer = StrikeLayer;
        var g = e.AddComponent<GrenadeDamage>();
        g._damage = StrikeValues.GrenadeDamage;
        g._timer = StrikeValues.GrenadeFuse;
        e.AddComponent<CircleCollider2D>().Radius = StrikeValues.GrenadeRadius;
        // The grenade's own picture is its shadow on the ground where it lands; the grenade flies in to it.
        var shadow = e.AddComponent<SpriteRenderer>();
        shadow.Sprite = StrikeArt.Scorch;
        shadow.Size = new Vector2(0.6f, 0.16f);
        shadow.Color = new Trenchline.Platform.Drawing.Color(1, 1, 1, 0.5f);
        shadow.SortingOrder = OrderGround;
        Flying(w, e, ProjectileArt.Picture(ProjectileKindArt.Grenade), hideOnArrival: true);
        return e;
    });

    /// <summary>
    /// The life of 6 has to outlast the scorch, which hangs under the effect and goes with it.
    /// </summary>
    private static Template GrenadeBurst() => FieldShots.Effect("GrenadeBurst", 6f, e =>
    {
        // The effect is placed turned back 50 degrees: its blast leans towards the enemy.
        StrikeArt.GrenadeBurst(e, FieldValues.OrderEffects);
        var mark = e.World.CreateEntity("Scorch", e);
        // Turns the mark by the same 50 degrees the other way, cancelling its parent's tilt so
        // that the scorch lies level on the ground.
        mark.Transform.LocalEulerAngles = new Vector3(0, 0, 50);
        Scorch(mark, 1f);
        Sound(e, Sounds.Grenade, 0.9f);
        var shake = e.AddComponent<ShakeOnStart>();
        shake.Strength = 0.12f;
        shake.Seconds = 0.3f;
    });

    /// <summary>A picture that flies in an arc onto its parent's place.</summary>
    private static void Flying(World w, Entity parent, Trenchline.Platform.Drawing.Picture picture, bool hideOnArrival)
    {
        // The moving picture is a child with its own ThrowArc, so the parent and its collider stay
        // at the landing place throughout. It is ordered just above the effects.
        var fly = w.CreateEntity("InFlight", parent);
        var sr = fly.AddComponent<SpriteRenderer>();
        sr.Sprite = picture;
        sr.SortingOrder = FieldValues.OrderEffects + 1;
        var arc = fly.AddComponent<ThrowArc>();
        arc.HideOnArrival = hideOnArrival;
    }

    /// <summary>
    /// Adds a fading ground mark to an entity that has no sprite yet. The three phases sum to 0.08
    /// + 3.5 + 1.5 = 5.08, which fits inside the life of 6 given to both bursts that use it;
    /// lengthen one and the other must follow.
    /// </summary>
    private static void Scorch(Entity e, float scale)
    {
        var sr = e.AddComponent<SpriteRenderer>();
        sr.Sprite = StrikeArt.Scorch;
        sr.Size = new Vector2(2.2f, 0.56f) * scale;
        sr.SortingOrder = OrderGround;
        var fade = e.AddComponent<GroundMarkFade>();
        fade._sprite = sr;
        fade.FadeIn = 0.08f;
        fade.Hold = 3.5f;
        fade.FadeAway = 1.5f;
    }

    /// <summary>
    /// Attaches a clip and returns its source. With playNow false the source stays silent until a
    /// component holding it starts it, so those callers store the result; the others can ignore it.
    /// </summary>
    private static AudioSource Sound(Entity e, string clip, float volume, bool playNow = true)
    {
        var s = e.AddComponent<AudioSource>();
        s.Clip = GameSounds.Get(clip);
        s.Volume = volume;
        s.PlayOnAwake = playNow;
        return s;
    }

    // ---- gas -----------------------------------------------------------------------------------------

    private static Template GasCloud() => new("GasCloud", w =>
    {
        var e = w.CreateEntity("GasCloud");
        e.Layer = StrikeLayer;
        var gas = e.AddComponent<GasBomb>();
        gas._timer = StrikeValues.GasFirstTick;
        gas._damage = StrikeValues.GasDamage;
        e.AddComponent<BoxCollider2D>().Size = StrikeValues.GasArea;
        // The canister's picture is kept after it lands, unlike the grenade's, because the root
        // lives on as the cloud.
        Flying(w, e, ProjectileArt.Picture(ProjectileKindArt.GasBomb), hideOnArrival: false);

        var stain = w.CreateEntity("Stain", e);
        stain.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var stainSprite = stain.AddComponent<SpriteRenderer>();
        stainSprite.Sprite = StrikeArt.GasStain;
        stainSprite.Size = new Vector2(StrikeValues.GasArea.X * 1.1f, 1.1f);
        stainSprite.SortingOrder = OrderGround;
        var fade = stain.AddComponent<GroundMarkFade>();
        fade._sprite = stainSprite;
        fade.FadeIn = 0.8f;
        // The 3.3 is the fade in plus the fade away, 0.8 + 2.5, so the stain's phases add up to
        // exactly GasLife and it is gone when the root is destroyed. Change either fade and this
        // number must change too; GasLife has to stay above 3.3.
        fade.Hold = StrikeValues.GasLife - 3.3f;
        fade.FadeAway = 2.5f;

        var cloud = w.CreateEntity("Cloud", e);
        // The cloud is given half the area's size, while the collider above takes the full size.
        var puffs = StrikeArt.GasCloud(cloud, OrderGas, StrikeValues.GasArea / 2);
        var cough = w.CreateEntity("Cough", e);
        // The look component ties the parts together: it holds the GasBomb, the puffs and the
        // cough's picture and sound, and is given the same life as the entity.
        var look = e.AddComponent<GasCloudLook>();
        look._gas = gas;
        look._cloud = puffs;
        look._coughPuff = StrikeArt.CoughPuff(cough, FieldValues.OrderEffects);
        look._cough = Sound(cough, Sounds.Cough, 0.55f, playNow: false);
        look.Life = StrikeValues.GasLife;
        w.Destroy(e, StrikeValues.GasLife);
        return e;
    });

    /// <summary>
    /// Only a puff and a hiss: the ground mark belongs to the gas cloud itself, and there is no
    /// camera shake.
    /// </summary>
    private static Template GasBurst() => FieldShots.Effect("GasBurst", 2.5f, e =>
    {
        StrikeArt.GasBurst(e, OrderGas);
        Sound(e, Sounds.GasHiss, 0.8f);
    });

    // ---- air strikes -------------------------------------------------------------------------------------

    /// <summary>The target's marker an aircraft meets, reaching up through its flight; a smoke flare drops onto the spot.</summary>
    private static Template Detector(string name) => new(name, w =>
    {
        var e = w.CreateEntity(name);
        e.Tag = "JetDetector";
        e.Layer = AimLayer;
        var area = e.AddComponent<BoxCollider2D>();
        // Centred 6 up and 14 high, the box runs from 1 below the target to 13 above it, so a jet
        // passing overhead crosses it. A jet flying higher than that would miss the marker.
        area.Size = new Vector2(0.4f, 14f);
        area.Offset = new Vector2(0, 6f);
        w.Destroy(e, StrikeValues.MarkerLife);

        var flare = w.CreateEntity("Flare", e);
        flare.AddComponent<StayBehind>().Life = 7f;
        flare.AddComponent<LerpHelper>()._lerpTime = 0.5f;
        var sr = flare.AddComponent<SpriteRenderer>();
        sr.Sprite = StrikeArt.Flare;
        sr.SortingOrder = FieldValues.OrderEffects;
        var smoke = w.CreateEntity("Smoke", flare);
        smoke.Transform.LocalPosition = new Vector3(0, 0.34f, 0);
        StrikeArt.FlareSmoke(smoke, FieldValues.OrderEffects - 1);
        return e;
    });

    /// <summary>
    /// Makes a root with one tagged child for each entry of StrikeValues.ShootingPosts. The entries
    /// are offsets from the root, so the whole pattern moves with the place it is put down, and the
    /// posts go when the root is destroyed.
    /// </summary>
    private static Template ShootingPosts() => new("JetShootingPos", w =>
    {
        var e = w.CreateEntity("JetShootingPos");
        for (int i = 0; i < StrikeValues.ShootingPosts.Length; i++)
        {
            var post = w.CreateEntity("ShootingPost" + i, e);
            post.Tag = "ShootingPost";
            post.Transform.LocalPosition = new Vector3(StrikeValues.ShootingPosts[i], 0);
        }
        w.Destroy(e, StrikeValues.PostLife);
        return e;
    });

    /// <summary>Slot 8 (the bomber) or 9 (the fighter) of the player's unit templates.</summary>
    public static Template Aircraft(bool bomber)
    {
        // The round's template is made once, outside the build callback, so jets built from the
        // same aircraft template share it.
        var round = bomber ? Bomb() : Bullet();
        string name = bomber ? "DropperJet" : "ShooterJet";
        return new Template(name, w => BuildAircraft(w, name, bomber, round));
    }

    /// <summary>
    /// Builds either jet from one body; the type picks speed, round, fire point, trail place and
    /// reach.
    /// </summary>
    private static Entity BuildAircraft(World w, string name, bool bomber, Template round)
    {
        var e = w.CreateEntity(name);
        e.Layer = AimLayer;
        var jet = e.AddComponent<JetController>();
        jet._jetType = bomber ? JetType.DropperJet : JetType.ShooterJet;
        jet._moveSpeed = bomber ? StrikeValues.BomberSpeed : StrikeValues.FighterSpeed;
        jet._bomb = round;
        jet._spawnPoint = w.CreateEntity("SpawnPoint", e).Transform;
        var fire = w.CreateEntity("FirePoint", e);
        fire.Transform.LocalPosition = new Vector3(AircraftArt.FirePoint(bomber), 0);
        jet._firePoint = fire.Transform;
        // Only the particle field for this jet's own type is filled, and only the fighter gets a
        // shooting sound. Code in JetController has to go by _jetType before using them.
        if (bomber) jet._droppableParticle = StrikeArt.BayFlash(fire, OrderAir + 1);
        else
        {
            jet._shooterParticle = StrikeArt.GunFlash(fire, OrderAir + 1);
            jet._shootSound = Sound(e, Sounds.CarMachineGun, 0.45f, playNow: false);
        }

        var sr = e.AddComponent<SpriteRenderer>();
        sr.Sprite = FieldLook.Jet(bomber);
        sr.SortingOrder = OrderAir;
        var trail = w.CreateEntity("Trail", e);
        trail.Transform.LocalPosition = new Vector3(bomber ? -2.1f : -1.5f, 0, 0);
        StrikeArt.Contrail(trail, OrderAir - 1);

        // The small box is shifted along the flight by the jet's reach, so it touches a target
        // marker at a different moment than the picture does. Adjust the reach to move the point
        // where the strike is triggered, without moving the sprite.
        var area = e.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(0.3f, 0.6f);
        area.Offset = new Vector2(bomber ? StrikeValues.BomberReach : StrikeValues.FighterReach, 0);

        var noise = e.AddComponent<FlyByNoise>();
        noise._engine = Sound(e, Sounds.JetFlyBy, 0.85f, playNow: false);
        // The lead is the distance flown in 1.25 seconds, so a speed of 8 gives 10. It reads
        // _moveSpeed, which must already be set.
        noise.Lead = jet._moveSpeed * 1.25f;
        return FieldLook.Lit(w, e);
    }

    /// <summary>
    /// The bomb carries its fall time, damage, own flash and burst template. Its whistle plays as
    /// soon as it is built, and it is drawn below the aircraft and its trail so that it appears
    /// from under them.
    /// </summary>
    private static Template Bomb() => new("JetBomb", w =>
    {
        var e = w.CreateEntity("JetBomb");
        e.Layer = StrikeLayer;
        var bomb = e.AddComponent<JetBomb>();
        bomb._lerpTime = StrikeValues.BombFall;
        bomb._damage = StrikeValues.BombDamage;
        var sr = e.AddComponent<SpriteRenderer>();
        sr.Sprite = ProjectileArt.Picture(ProjectileKindArt.Bomb);
        sr.SortingOrder = OrderAir - 2;
        bomb._spriteRenderer = sr;
        e.AddComponent<CircleCollider2D>().Radius = StrikeValues.BombRadius;
        bomb._destroyParticle = StrikeArt.BayFlash(w.CreateEntity("Flash", e), FieldValues.OrderEffects + 2, 2.4f);
        bomb._impactVFX = BombBurst();
        Sound(e, Sounds.BombWhistle, 0.5f);
        return e;
    });

    /// <summary>
    /// Follows the grenade's burst but leaves the scorch unturned, as this effect has no tilt to
    /// cancel. At scale 1.3 the mark measures 2.86 by 0.728, and the shake is stronger and longer.
    /// </summary>
    private static Template BombBurst() => FieldShots.Effect("BombBurst", 6f, e =>
    {
        StrikeArt.BombBurst(e, FieldValues.OrderEffects);
        var mark = e.World.CreateEntity("Scorch", e);
        Scorch(mark, 1.3f);
        Sound(e, Sounds.Explosion, 0.9f);
        var shake = e.AddComponent<ShakeOnStart>();
        shake.Strength = 0.2f;
        shake.Seconds = 0.4f;
    });

    /// <summary>
    /// A round of the fighter. It has no sound of its own, since the gun's sound sits on the jet,
    /// and its miss effect is the small dust puff rather than a blast.
    /// </summary>
    private static Template Bullet() => new("JetBullet", w =>
    {
        var e = w.CreateEntity("JetBullet");
        e.Layer = StrikeLayer;
        var b = e.AddComponent<JetBullet>();
        b._speed = StrikeValues.BulletSpeed;
        b._damage = StrikeValues.BulletDamage;
        b._missVFX = FieldShots.Dust();
        var sr = e.AddComponent<SpriteRenderer>();
        sr.Sprite = StrikeArt.Tracer;
        sr.SortingOrder = FieldValues.OrderShots;
        e.AddComponent<CircleCollider2D>().Radius = 0.1f;
        return e;
    });
}
