using System.Numerics;
using Trenchline.Game.Art;
using Trenchline.Platform.Drawing;

namespace Trenchline.Bench;

/// <summary>
/// `lineup OUT.ppm [pixelsPerUnit]`: every soldier kind of both sides painted side by side, on foot
/// aiming (top row) and in trench cover (bottom row), ours above theirs, at the battle's own scale
/// by default (about 60 pixels a unit at 1280×720), so each silhouette can be judged on its own
/// without a crowd in front of it. Writes a plain PPM on a pale ground; any image tool converts it.
/// </summary>
public static class LineupCommand
{
    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("lineup OUT.ppm [pixelsPerUnit]");
            return 2;
        }
        float ppu = args.Length > 1 ? float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60f;
        const float step = 1.9f, row = 2.1f;
        var k = new Sketch();
        int rowIndex = 0;
        foreach (bool enemy in new[] { false, true })
        {
            var kinds = enemy ? UnitArt.EnemyKinds : UnitArt.PlayerKinds;
            foreach (bool cover in new[] { false, true })
            {
                for (int i = 0; i < kinds.Count; i++)
                {
                    var pose = cover ? UnitPoser.Cover(WeaponSketches.For(kinds[i], false)) : UnitPortrait.Hero(kinds[i]);
                    var at = Matrix3x2.CreateTranslation(i * step, -rowIndex * row);
                    k.Draw(UnitPortrait.Compose(kinds[i], enemy, 0, pose), at);
                }
                rowIndex++;
            }
        }
        var (min, max) = k.Bounds;
        var ground = new Sketch();
        ground.Fill(Shape.OfRect(min.X - 0.3f, min.Y - 0.3f, max.X - min.X + 0.6f, max.Y - min.Y + 0.6f), Color.Hex(0xC9D3B0));
        ground.Draw(k);
        var picture = ground.ToPicture("Lineup", ppu);
        var img = picture.Image;
        using var file = File.Create(args[0]);
        var header = System.Text.Encoding.ASCII.GetBytes($"P6\n{img.Width} {img.Height}\n255\n");
        file.Write(header);
        var rgb = new byte[img.Width * img.Height * 3];
        for (int i = 0, j = 0; i < img.Pixels.Length; i += 4, j += 3)
        {
            rgb[j] = img.Pixels[i];
            rgb[j + 1] = img.Pixels[i + 1];
            rgb[j + 2] = img.Pixels[i + 2];
        }
        file.Write(rgb);
        return 0;
    }
}
