using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Headless;
using Trenchline.Game.Scenes.Battle;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Tests.Support;

/// <summary>Soldiers put on the battlefield by hand, where a case wants them.</summary>
internal static class SoldierPlacing
{
    /// <summary>A soldier on a lane at x, facing the other side as the spawners make them; its set-up runs with the next frame.</summary>
    public static TroopAI Spawn(World world, Template template, float x, int lane, bool enemy)
    {
        var e = world.Instantiate(template, new Vector3(x, FieldValues.LaneY[lane], 0), enemy ? new Vector3(0, 180, 0) : Vector3.Zero);
        return e.GetComponent<TroopAI>()!;
    }

    /// <summary>A soldier that stays where it is put (its set-up has run, its speed is then taken away).</summary>
    public static TroopAI Post(HeadlessGame game, Template template, float x, int lane, bool enemy)
    {
        var t = Spawn(game.World, template, x, lane, enemy);
        game.Step();
        t._moveSpeed = 0;
        return t;
    }
}
