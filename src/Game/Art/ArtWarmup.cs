using System.Reflection;
using System.Runtime.CompilerServices;

namespace Trenchline.Game.Art;

/// <summary>
/// Gets a battle ready ahead of time on worker threads, so the first battle of a session opens as fast
/// as the later ones: while the title shows, the game's code is compiled and the pieces every battle
/// uses are painted; when a battle is chosen, its battlefield and the worn skin are painted during the
/// fade. Everything is still painted (and compiled) on first use anyway; this only moves the wait off
/// the frame.
/// </summary>
public static class ArtWarmup
{
    private static int _sessionStarted;

    /// <summary>
    /// Once a process: compiles the game's and the engine's code and paints the common battle pieces,
    /// in the background. Later calls return the first one's task.
    /// </summary>
    public static Task PrepareSession()
    {
        if (Interlocked.Exchange(ref _sessionStarted, 1) == 1) return _session ?? Task.CompletedTask;
        var task = Task.Run(() => HeadStart(() =>
        {
            PaintCommon();
            CompileCode(typeof(ArtWarmup).Assembly, typeof(Platform.Core.World).Assembly);
        }));
        _session = task;
        return task;
    }

    private static Task? _session;

    /// <summary>
    /// Paints in the background what the chosen battle adds to the common pieces: its battlefield, and
    /// the player's soldiers in the skin they wear when it is not the plain one.
    /// </summary>
    public static Task PrepareBattle(int field, int skin) => Task.Run(() => HeadStart(() =>
    {
        PaintField(field);
        if (skin != 0)
            foreach (var k in Enum.GetValues<UnitKindArt>()) _ = UnitArt.Parts(k, false, skin);
    }));

    /// <summary>Paints one battlefield in the background (the menu's backdrop while the title shows).</summary>
    public static Task PrepareField(int field) => Task.Run(() => HeadStart(() => PaintField(field)));

    // Only a head start: a picture that fails here is painted again when the battle needs it.
    private static void HeadStart(Action work)
    {
        try { work(); }
        catch (Exception) { }
    }

    private static void PaintField(int field)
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
        foreach (var b in Enum.GetValues<BuildingKindArt>())
        {
            _ = BuildingArt.Building(b, field);
            _ = BuildingArt.Ruin(b, field);
        }
    }

    /// <summary>Every kind of soldier on both sides as battles dress them, the cards, the cars and the common pieces.</summary>
    private static void PaintCommon()
    {
        foreach (var k in Enum.GetValues<UnitKindArt>())
        {
            _ = UnitArt.Parts(k, false, 0);
            _ = UiArt.Card((int)k);
        }
        foreach (var k in UnitArt.EnemyKinds) _ = UnitArt.Parts(k, true, 0);
        foreach (var car in Enum.GetValues<VehicleKindArt>())
        {
            _ = VehicleArt.Hull(car);
            _ = VehicleArt.Turret(car);
            _ = VehicleArt.Wheel(car);
            _ = VehicleArt.Wreck(car);
        }
        // The grassland's buildings: every battlefield measures its buildings' bodies from them.
        foreach (var b in Enum.GetValues<BuildingKindArt>()) _ = BuildingArt.Footprint(b);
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
    }

    /// <summary>
    /// Compiles every plain method of the assemblies (generic ones are compiled per use and left out), so
    /// a battle's first build runs compiled code rather than waiting for the compiler scene by scene.
    /// </summary>
    private static void CompileCode(params Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    Prepare(method.MethodHandle);
                }
                foreach (var ctor in type.GetConstructors(all))
                    if (!ctor.IsStatic && ctor.GetMethodBody() != null) Prepare(ctor.MethodHandle);
            }
        }
    }

    private static void Prepare(RuntimeMethodHandle handle)
    {
        // Only a head start: a method the runtime will not compile ahead is compiled when first called.
        try { RuntimeHelpers.PrepareMethod(handle); }
        catch (Exception) { }
    }
}
