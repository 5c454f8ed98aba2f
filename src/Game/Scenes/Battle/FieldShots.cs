using Trenchline.Game.Battle;
using Trenchline.Platform.Core;
using Trenchline.Platform.Physics;

namespace Trenchline.Game.Scenes.Battle;

/// <summary>Projectile and effect templates.</summary>
internal static class FieldShots
{
    public const float ShotRadius = 0.08f;

    /// <summary>A projectile of the player's ("Team01Projectile") or the enemy's side; pooled, a fight fires a score a frame.</summary>
    public static Template Shot(string name, bool enemy, ShotLook look, float speed, float damage, Template impact) =>
        Template.Pooled(name, w =>
        {
            var e = w.CreateEntity(name);
            e.Tag = enemy ? "Team02Projectile" : "Team01Projectile";
            e.Layer = enemy ? FieldValues.EnemyShotLayer : FieldValues.ShotLayer;
            var p = e.AddComponent<Projectile>();
            p._speed = speed;
            p._damage = damage;
            p._impactVFX = impact;
            e.AddComponent<CircleCollider2D>().Radius = ShotRadius;
            FieldLook.DressShot(e, look);
            return FieldLook.Lit(w, e);
        });

    public static Template Shot(UnitKindValues kind, bool enemy, Template impact) =>
        Shot((enemy ? "Enemy" : "") + kind.Name + "Shot", enemy, kind.Look, kind.ShotSpeed, kind.ShotDamage, impact);

    /// <summary>An effect that plays once and removes itself; pooled, every hit and fall leaves one.</summary>
    public static Template Effect(string name, float life, Action<Entity> look) => Template.Pooled(name, w =>
    {
        var e = w.CreateEntity(name);
        look(e);
        w.Destroy(e, life);
        return FieldLook.Lit(w, e);
    });

    public static Template DeathPuff() => Effect("DeathPuff", 1.2f, FieldLook.DeathPuff);
    public static Template Dust() => Effect("ImpactDust", 0.5f, e => FieldLook.Impact(e, explosive: false));
    public static Template Blast() => Effect("ImpactBlast", 0.9f, e => FieldLook.Impact(e, explosive: true));

    public static bool IsExplosive(ShotLook look) => look is ShotLook.Rocket or ShotLook.Shell;
}
