using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Art;

/// <summary>
/// The game's one store of pictures and animation set-ups. Every cache the art keeps is here, one per
/// kind of picture, so nothing else in the art holds state: each picture is painted the first time
/// anyone asks for it (from any thread, only once) and kept for the whole process. Pictures depend on
/// nothing but their key, so the games of one process (tests boot hundreds) share them; the battle's
/// sounds are kept the same way by <see cref="Audio.GameSounds"/>.
/// </summary>
internal static class ArtStore
{
    /// <summary>The bomber (true) and the fighter.</summary>
    public static readonly ArtCache<bool, Picture> Aircraft = new(AircraftArt.PaintPicture);

    /// <summary>The health bar's frame and its fills.</summary>
    public static readonly ArtCache<int, Picture> Bars = new(BarArt.PaintPicture);

    /// <summary>Each battlefield's sky, hills, ground, trench and crater.</summary>
    public static readonly ArtCache<(int, BattlefieldArt.Layer), Picture> FieldLayers = new(k => BattlefieldArt.PaintLayer(k.Item1, k.Item2));

    /// <summary>Each battlefield's scenery.</summary>
    public static readonly ArtCache<int, Picture[]> FieldProps = new(BattlefieldArt.PaintProps);

    /// <summary>The marks of a long fight on each battlefield.</summary>
    public static readonly ArtCache<int, Picture[]> FieldWear = new(BattlefieldArt.PaintWear);

    /// <summary>The deep earth under each battlefield's ground.</summary>
    public static readonly ArtCache<int, Picture> FieldDeepEarth = new(BattlefieldArt.PaintDeepEarth);

    /// <summary>The bunkers and their ruins, per battlefield.</summary>
    public static readonly ArtCache<(BuildingKindArt, int, bool), Picture> Buildings = new(k => BuildingArt.PaintPicture(k.Item1, k.Item2, k.Item3));

    /// <summary>The garage's car portraits.</summary>
    public static readonly ArtCache<VehicleKindArt, Picture> CollectionCars = new(CollectionArt.PaintCar);

    /// <summary>A soldier in each skin, for the store.</summary>
    public static readonly ArtCache<int, Picture> CollectionSkins = new(CollectionArt.PaintSkin);

    /// <summary>The particles' pictures: dot, puff, flash, chunk, flame.</summary>
    public static readonly ArtCache<string, Picture> Effects = new(EffectArt.PaintPicture);

    /// <summary>The enemy's end of each battlefield.</summary>
    public static readonly ArtCache<int, Picture> EndMarkers = new(EndMarkerArt.Paint);

    /// <summary>The arrow to a fight out of view, right or left.</summary>
    public static readonly ArtCache<bool, Picture> FightArrows = new(HudArt.PaintArrow);

    /// <summary>The trench lock's padlock, open or shut.</summary>
    public static readonly ArtCache<bool, Picture> Padlocks = new(HudArt.PaintPadlock);

    /// <summary>The mission map's battlefield plates, open or locked.</summary>
    public static readonly ArtCache<(int, bool), Picture> MapPlates = new(k => MapArt.PaintPlate(k.Item1, k.Item2));

    /// <summary>The mission map's level buttons.</summary>
    public static readonly ArtCache<LevelArt.Face, Picture> LevelButtons = new(LevelArt.PaintFace);

    /// <summary>Bullets, rockets, bolts, shells.</summary>
    public static readonly ArtCache<ProjectileKindArt, Picture> Projectiles = new(ProjectileArt.PaintPicture);

    /// <summary>The strikes' marks: the crosshair, the aiming band and reach, the scorch, the gas's stain, the flare.</summary>
    public static readonly ArtCache<string, Picture> Strikes = new(StrikeArt.Paint);

    /// <summary>The interface's icons.</summary>
    public static readonly ArtCache<UiIcon, Picture> UiIcons = new(UiArt.PaintIcon);

    /// <summary>Panels and buttons, by pixel size and tone.</summary>
    public static readonly ArtCache<(int, int, int), Picture> UiPanels = new(k => UiArt.PaintPanel(k.Item1, k.Item2, k.Item3));

    /// <summary>The deploy cards.</summary>
    public static readonly ArtCache<(int, bool), Picture> UiCards = new(k => UiArt.PaintCard(k.Item1, k.Item2));

    /// <summary>Each kind of soldier's body parts, by side and skin.</summary>
    public static readonly ArtCache<(UnitKindArt, bool, int), SoldierArtSet> SoldierSets = new(k => new SoldierArtSet(k.Item1, k.Item2, k.Item3));

    /// <summary>Each kind of soldier's sprite library.</summary>
    public static readonly ArtCache<UnitKindArt, SpriteLibrary> SoldierLibraries = new(UnitArt.BuildLibrary);

    /// <summary>Each kind of soldier's clips that do not depend on its weapon's pace.</summary>
    public static readonly ArtCache<UnitKindArt, AnimationClip[]> SoldierClips = new(UnitClips.BuildFixed);

    /// <summary>The shooting clips, by kind and shot interval (ms).</summary>
    public static readonly ArtCache<(UnitKindArt, int), (AnimationClip Shoot, AnimationClip CrouchShoot)> SoldierShootClips = new(k => UnitClips.BuildShoot(k.Item1, k.Item2 / 1000f));

    /// <summary>The soldiers' animator set-ups, by kind, shot interval and walking speed (thousandths).</summary>
    public static readonly ArtCache<(UnitKindArt, int, int), AnimatorController> SoldierControllers = new(k => UnitClips.BuildController(k.Item1, k.Item2 / 1000f, k.Item3 / 1000f));

    /// <summary>The car's animator set-up, shared by every car.</summary>
    public static readonly Lazy<AnimatorController> CarAnimator = new(VehicleArt.BuildController);

    /// <summary>The cars' hulls, turrets, wheels and wrecks.</summary>
    public static readonly ArtCache<(VehicleKindArt, int), Picture> Vehicles = new(k => VehicleArt.PaintPicture(k.Item1, k.Item2));
}
