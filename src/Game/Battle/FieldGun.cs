using Trenchline.Platform.Audio;
using Trenchline.Platform.Core;
using Trenchline.Platform.Rendering;

namespace Trenchline.Game.Battle;

/// <summary>One shot of a gun in the field, a soldier's, a bunker's or the car's: the flash and the sound (where given) and the bullet sent at the target.</summary>
internal static class FieldGun
{
    /// <summary>Fires once, the bullet's hits counted for <paramref name="shooterKind"/>; gives the bullet's damage, or null when no bullet with a damage of its own left the barrel.</summary>
    public static float? Fire(World world, Template? projectile, Transform barrel, ParticleSystem? muzzle, AudioSource? sound, Transform? target, string shooterKind)
    {
        muzzle?.Play();
        sound?.Play();
        float? damage = null;
        if (projectile != null)
        {
            var shot = world.Instantiate(projectile, barrel.Position, barrel.EulerAngles);
            var p = shot.GetComponent<Projectile>();
            if (p != null)
            {
                damage = p._damage;
                p._enemy = target?.Entity;
                p._shooterKind = shooterKind;
            }
        }
        world.Log.Log("Fire Shooted");
        return damage;
    }
}
