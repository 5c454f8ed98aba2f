using Trenchline.Game.Art;
using Trenchline.Game.Battle.Deck;
using Trenchline.Game.Battle.Field;
using Trenchline.Game.Battle.Hud;
using Trenchline.Game.Battle.Keys;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Simulation;

/// <summary>
/// A simulated battle is never drawn and has no pointer: the components that only keep the picture
/// right (backdrops following the camera, bars, badges, card looks, wheels, smoke, signs, particles)
/// get no frame calls, and the screen is not laid out for hit tests. None of them decides anything a
/// battle's outcome depends on; the simulator's tests check that a battle plays the same either way.
/// The wrecks' dressers stay: they make the smoke entities, and a soldier's place in a trench follows
/// its entity's number, so leaving them out would shift every later soldier's spot a little.
/// </summary>
public static class LookOnly
{
    public static readonly Type[] Components =
    [
        typeof(ParallaxLayer), typeof(FieldWatch), typeof(HurtBar), typeof(ScreenAnchor), typeof(MuzzleSmoke),
        typeof(KeyBadge), typeof(DeckCardLook), typeof(CardStatsTip), typeof(FightArrows), typeof(TrenchSign),
        typeof(WheelRoll), typeof(ParticleSystem),
    ];

    /// <summary>Puts a world that nobody watches on the lean diet above (before its battle scene is built).</summary>
    public static void Apply(World world)
    {
        world.EventSystem.NoPointer = true;
        world.SkipFrameCallsOf(Components);
    }
}
