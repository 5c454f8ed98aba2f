/*
 * Shows a message by scaling its object to one and hides it by scaling to zero. SetCom restarts
 * the timer that Update runs, while Awake and Instance share a static reference that a game reset
 * clears.
 */
using System.Numerics;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Menu;

/// <summary>A one-line toast that hides itself after <see cref="endTime"/> seconds of game time.</summary>
public sealed class Tip : Component
{
    private static Tip? _instance;
    private static World? _lookupWorld;

    static Tip() => GameStatics.OnReset(() =>
    {
        _instance = null;
        _lookupWorld = null;
    });

    public Label txt_com = null!;
    public float endTime = 2f;
    private float f_time;

    /// <summary>The current toast; looked up in the running world when not yet known.</summary>
    public static Tip? Instance
    {
        get
        {
            // Without a world remembered by Awake there is nothing to search, so the result can be
            // null.
            if ((_instance == null || !_instance.Exists()) && _lookupWorld != null)
                _instance = _lookupWorld.FindObjectOfType<Tip>(includeInactive: true);
            return _instance;
        }
    }

    protected override void Awake()
    {
        _lookupWorld = World;
        if (_instance == null || !_instance.Exists()) _instance = World.FindObjectOfType<Tip>(includeInactive: true) ?? this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void SetCom(string com)
    {
        Transform.LocalScale = Vector3.One;
        txt_com.Text = com;
        f_time = 0;
    }

    protected override void Update()
    {
        // Hiding leaves the component running: the timer starts again from zero, and each further
        // pass merely sets the zero scale once more.
        if (endTime < f_time)
        {
            f_time = 0;
            Transform.LocalScale = Vector3.Zero;
        }
        else f_time += Time.DeltaTime;
    }

    public bool IsShown => Transform.LocalScale.X > 0;
}
