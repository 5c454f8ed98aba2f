using System.Numerics;
using Trenchline.Game.Battle;
using Trenchline.Game.Progression;
using Trenchline.Platform.Core;

namespace Trenchline.Bench;

/// <summary>
/// Keeps a gas cloud and a bomber over the middle of the crowd for as long as the battle runs: a new
/// cloud as soon as the last one has cleared, a new bomber of the top level (five bombs) as soon as
/// the last one has flown off, each with its target marker, as the crosshair would place them.
/// </summary>
public sealed class StrikeLoad
{
    private readonly World _world;
    private readonly Vector2 _at;
    private Entity? _cloud;
    private Entity? _bomber;

    public StrikeLoad(World world, Vector2 at)
    {
        _world = world;
        _at = at;
        world.Prefs.SetInt(SaveKeys.JetPlane, 5);
        world.Prefs.SetInt(SaveKeys.GasBomb, 1_000_000);
        if (Crosshairs.Instance == null) throw new InvalidOperationException("The battle scene has no crosshair.");
    }

    /// <summary>The cloud over the crowd now, if any.</summary>
    public Entity? Cloud => _cloud.Exists() ? _cloud : null;

    /// <summary>Clouds placed and bombers launched so far.</summary>
    public int Clouds { get; private set; }
    public int Bombers { get; private set; }

    /// <summary>
    /// Whether strikes are kept up. Switched off, the cloud and the bomber go at once (bombs already
    /// falling land first); switched on, new ones are put up with the next top-up.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) return;
            _world.Destroy(_cloud);
            _world.Destroy(_bomber);
            _cloud = _bomber = null;
        }
    }

    private bool _enabled = true;

    /// <summary>Puts up what has gone; call between frames.</summary>
    public void TopUp()
    {
        if (!_enabled) return;
        var aim = Crosshairs.Instance!;
        var gm = GameManager.Instance!;
        var at = new Vector3(_at, 0);
        if (!_cloud.Exists())
        {
            _cloud = _world.Instantiate(aim._gasBomb!, at, Vector3.Zero);
            Clouds++;
        }
        if (!_bomber.Exists())
        {
            aim.LastPosition = _at;
            gm.FireJetPlane(0);
            _bomber = _world.Find("DropperJet(Clone)");
            _world.Instantiate(aim._jetDetector!, at, Vector3.Zero);
            Bombers++;
        }
    }
}
