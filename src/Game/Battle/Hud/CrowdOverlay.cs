using System.Numerics;
using Trenchline.Game.Battle.Field;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Rendering;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Hud;

/// <summary>
/// Over the battlefield: a brass chevron above each soldier of the kind whose card is under the
/// pointer, so that kind can be picked out of a crowd. Drawn only while a card is pointed at.
/// </summary>
public sealed class CrowdOverlay : UIGraphic
{
    public Color Chevron = Color.Hex(0xF2D060);
    public Color ChevronEdge = Color.Hex(0x161C10);

    public override void Draw(UiPainter painter, RectF rect, Matrix3x2 toCanvas)
    {
        var watch = FieldWatch.Instance;
        if (watch?.SelectedKind is not { } kind) return;
        var cam = World.Renderer.MainCamera();
        if (cam == null) return;
        float k = painter.PixelScale(toCanvas);
        float h = World.ScreenSize.Y;
        var list = painter.List;
        foreach (var s in watch.Soldiers)
        {
            var t = s._troop;
            if (s.Enemy || t == null || t._health <= 0 || t._troopsSpecification == null || t._troopsSpecification._troopBehav != kind) continue;
            var at = s._canvas.Transform.Position + new Vector3(0, 0.3f, 0);
            if (at.X < watch.ViewMinX - 1 || at.X > watch.ViewMaxX + 1) continue;
            var sp = cam.WorldToScreenPoint(at);
            var p = new Vector2(sp.X, h - sp.Y);
            float w = 14 * k, d = 12 * k, th = MathF.Max(2, 6 * k);
            list.Line(p + new Vector2(-w, -d), p, th + 3 * k, ChevronEdge);
            list.Line(p + new Vector2(w, -d), p, th + 3 * k, ChevronEdge);
            list.Line(p + new Vector2(-w, -d), p, th, Chevron);
            list.Line(p + new Vector2(w, -d), p, th, Chevron);
        }
    }
}
