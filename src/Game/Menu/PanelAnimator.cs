using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Menu;

/// <summary>
/// A menu panel's open and close animation, driven by the bool "Closed": showing the panel pops it up
/// from a little smaller with "Closed" false; setting "Closed" true shrinks it away. The panel is hidden
/// by its own controller afterwards, on a fixed delay, whatever the length of the animation.
/// </summary>
public sealed class PanelAnimator : Component
{
    public const string Closed = "Closed";

    public float OpenTime = 0.22f;
    public float CloseTime = 0.3f;
    /// <summary>Where the opening starts, as a share of the full size.</summary>
    public float OpenFrom = 0.86f;

    private bool _closed;
    private float _t;

    public bool GetBool(string name) => name == Closed && _closed;

    public void SetBool(string name, bool value)
    {
        if (name != Closed || value == _closed) return;
        _closed = value;
        _t = 0;
    }

    /// <summary>The animation has come to rest (fully open, or shrunk away).</summary>
    public bool Settled => _t >= (_closed ? CloseTime : OpenTime);

    protected override void OnEnable()
    {
        _closed = false;
        _t = 0;
        Apply();
    }

    protected override void Update()
    {
        if (Settled) return;
        _t += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float s;
        if (_closed)
        {
            float u = Math.Clamp(_t / CloseTime, 0, 1);
            s = 1 - u * u * (3 - 2 * u);
        }
        else
        {
            // A slight overshoot so the panel lands with a small bounce.
            float u = Math.Clamp(_t / OpenTime, 0, 1);
            float back = 1 + 2.2f * MathF.Pow(u - 1, 3) + 1.2f * MathF.Pow(u - 1, 2);
            s = OpenFrom + (1 - OpenFrom) * back;
        }
        var want = new Vector3(s, s, 1);
        if (Transform.LocalScale != want) Transform.LocalScale = want;
    }
}
