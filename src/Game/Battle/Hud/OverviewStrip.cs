using System.Numerics;
using Trenchline.Game.Battle.Field;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.UI;

namespace Trenchline.Game.Battle.Hud;

/// <summary>
/// The whole battlefield in a strip along the top of the screen: the player's end on the left, the
/// enemy's on the right, the trenches (coloured by who holds them), both sides' soldiers as dots
/// (one dot a stretch, bigger where more stand), the player's car and the window the camera shows.
/// A press on the strip moves the camera there. Drawn from <see cref="FieldWatch"/>'s last look.
/// </summary>
public sealed class OverviewStrip : UIGraphic
{
    public Color Back = Color.Hex(0x1E2616, 0.86f);
    public Color Ground = Color.Hex(0x5A4A32);
    public Color PlayerDot = Color.Hex(0xA8D45E);
    public Color EnemyDot = Color.Hex(0xF0604A);
    public Color TrenchColor = Color.Hex(0x8A7048);
    public Color CarColor = Color.Hex(0xF2C14E);
    public Color WindowColor = Color.Hex(0xF4EEDC, 0.9f);

    private float _pixelLeft, _pixelWidth;

    /// <summary>Moves the camera so the pointer's place on the strip is in the middle of the view.</summary>
    public void MoveCameraToPointer()
    {
        var watch = FieldWatch.Instance;
        if (watch == null || _pixelWidth <= 0) return;
        float t = Math.Clamp((World.InputState.PointerPosition.X - _pixelLeft) / _pixelWidth, 0f, 1f);
        CameraPan.To(watch.FieldMinX + t * (watch.FieldMaxX - watch.FieldMinX));
    }

    public override void Draw(UiPainter painter, RectF rect, Matrix3x2 toCanvas)
    {
        var watch = FieldWatch.Instance;
        var b = painter.PixelBounds(rect, toCanvas);
        _pixelLeft = b.X;
        _pixelWidth = b.W;
        float k = painter.PixelScale(toCanvas);
        var list = painter.List;
        list.Rect(b.X, b.Y, b.W, b.H, Back, 10 * k);
        list.RectOutline(b.X, b.Y, b.W, b.H, Color.Hex(0xC8B27A, 0.8f), MathF.Max(1, 2 * k), 10 * k);
        if (watch == null) return;
        float pad = 10 * k;
        float left = b.X + pad, width = b.W - 2 * pad;
        float min = watch.FieldMinX, span = MathF.Max(1, watch.FieldMaxX - min);
        float X(float worldX) => left + Math.Clamp((worldX - min) / span, 0, 1) * width;
        float ground = b.Y + b.H * 0.72f;
        list.Rect(left, ground, width, MathF.Max(1, 3 * k), Ground);

        // The two ends: the player's flag on the left, the enemy's on the right.
        list.Rect(left - 2 * k, b.Y + b.H * 0.2f, 4 * k, b.H * 0.55f, PlayerDot);
        list.Rect(left + width - 2 * k, b.Y + b.H * 0.2f, 4 * k, b.H * 0.55f, EnemyDot);

        var trenches = watch.Trenches;
        for (int i = 0; i < trenches.Count; i++)
        {
            float x = X(trenches[i].Transform.Position.X);
            var holder = watch.Holders[i];
            var c = holder == TrenchHolder.Player ? PlayerDot : holder == TrenchHolder.Enemy ? EnemyDot : TrenchColor;
            list.Rect(x - 9 * k, ground - 2 * k, 18 * k, 7 * k, TrenchColor, 2 * k);
            if (holder != TrenchHolder.Nobody) list.Rect(x - 9 * k, ground + 6 * k, 18 * k, 3 * k, c);
        }

        float binW = width / FieldWatch.Bins;
        for (int i = 0; i < FieldWatch.Bins; i++)
        {
            float x = left + (i + 0.5f) * binW;
            int p = watch.PlayerBins[i], e = watch.EnemyBins[i];
            if (p > 0) list.Circle(new Vector2(x, ground - 9 * k), Dot(p) * k, PlayerDot);
            if (e > 0) list.Circle(new Vector2(x, ground - 19 * k), Dot(e) * k, EnemyDot);
        }

        if (watch.Car != null)
        {
            float x = X(watch.Car.Position.X);
            list.Rect(x - 8 * k, ground - 12 * k, 16 * k, 9 * k, CarColor, 3 * k);
        }

        // The camera's window.
        float wl = X(watch.ViewMinX), wr = X(watch.ViewMaxX);
        list.RectOutline(wl, b.Y + 4 * k, MathF.Max(4, wr - wl), b.H - 8 * k, WindowColor, MathF.Max(1.5f, 3 * k), 6 * k);
    }

    private static float Dot(int count) => count >= 6 ? 6f : count >= 3 ? 5f : 4f;
}
