using Trenchline.Game.Battle.Field;
using Trenchline.Platform.Core;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Hud;

/// <summary>
/// Shows an arrow at the left or right edge of the screen while soldiers fight beyond it; a press on
/// the arrow brings the camera to that fight.
/// </summary>
public sealed class FightArrows : Component
{
    public Entity _left = null!;
    public Entity _right = null!;
    public Label? _leftDistance;
    public Label? _rightDistance;

    protected override void Update()
    {
        var watch = FieldWatch.Instance;
        float l = watch?.FightLeftX ?? float.NaN, r = watch?.FightRightX ?? float.NaN;
        Show(_left, _leftDistance, l, watch == null ? 0 : watch.ViewMinX - l);
        Show(_right, _rightDistance, r, watch == null ? 0 : r - watch.ViewMaxX);
    }

    private static void Show(Entity arrow, Label? distance, float x, float beyond)
    {
        bool on = !float.IsNaN(x);
        if (arrow.ActiveSelf != on) arrow.SetActive(on);
        if (on && distance != null) distance.Text = ((int)MathF.Ceiling(beyond)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "m";
    }

    public void GoLeft() => CameraPan.To(FieldWatch.Instance?.FightLeftX ?? float.NaN);

    public void GoRight() => CameraPan.To(FieldWatch.Instance?.FightRightX ?? float.NaN);
}
