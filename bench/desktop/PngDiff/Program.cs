/*
 * Compares same-named PNGs pixel by pixel, prints one line per file of the first folder and sums
 * the result up in the exit code: 0 when all match, 1 when any is missing, resized or different, 2
 * for too few arguments.
 */
using SkiaSharp;

// PngDiff BEFORE_DIR AFTER_DIR [DIFF_DIR]: for each PNG in both folders, whether it is identical, else how many
// pixels differ, by how much at most (per channel, 0-255) and where; with DIFF_DIR, a picture of where they differ.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: PngDiff BEFORE_DIR AFTER_DIR [DIFF_DIR]");
    return 2;
}
int differing = 0;
foreach (var before in Directory.GetFiles(args[0], "*.png").Order(StringComparer.Ordinal))
{
    var name = Path.GetFileName(before);
    var after = Path.Combine(args[1], name);
    if (!File.Exists(after)) { Console.WriteLine($"{name}: missing in {args[1]}"); differing++; continue; }
    using var a = SKBitmap.Decode(before);
    using var b = SKBitmap.Decode(after);
    if (a.Width != b.Width || a.Height != b.Height) { Console.WriteLine($"{name}: size {a.Width}x{a.Height} against {b.Width}x{b.Height}"); differing++; continue; }
    // The bounds start inverted, so the first differing pixel sets all four.
    int count = 0, max = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
    using var diff = new SKBitmap(a.Width, a.Height);
    for (int y = 0; y < a.Height; y++)
        for (int x = 0; x < a.Width; x++)
        {
            SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
            // The largest gap in any channel, alpha included: (10,20,30,255) against
            // (12,20,25,255) gives 5.
            int d = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Max(Math.Abs(p.Blue - q.Blue), Math.Abs(p.Alpha - q.Alpha)));
            // Equal pixels are dimmed to a quarter as background. Differing ones run from yellow
            // to red: d = 1 gives green 247, and 32 or more gives pure red.
            diff.SetPixel(x, y, d == 0 ? new SKColor((byte)(p.Red / 4), (byte)(p.Green / 4), (byte)(p.Blue / 4)) : new SKColor(255, (byte)Math.Max(0, 255 - d * 8), 0));
            if (d == 0) continue;
            count++;
            max = Math.Max(max, d);
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
        }
    if (count == 0) { Console.WriteLine($"{name}: identical"); continue; }
    differing++;
    Console.WriteLine($"{name}: {count} pixels differ, at most {max}/255 in a channel, within ({x0},{y0})-({x1},{y1})");
    // Identical pairs have already been skipped, so only differing files get a picture.
    if (args.Length > 2)
    {
        Directory.CreateDirectory(args[2]);
        using var png = diff.Encode(SKEncodedImageFormat.Png, 100);
        using var f = File.Create(Path.Combine(args[2], name));
        png.SaveTo(f);
    }
}
return differing == 0 ? 0 : 1;
