using System.Buffers.Binary;
using PulpRush.Art;
using SkiaSharp;

// Writes the program's icon, the game's emblem (the halved orange of the title), painted afresh at each size:
// pulprush-N.png for the Linux icon theme and pulprush.ico (PNG entries up to 256) for the Windows program.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: PulpRush.Icons OUTPUT-FOLDER");
    return 2;
}
var folder = Directory.CreateDirectory(args[0]).FullName;
int[] pngSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
int[] icoSizes = [16, 24, 32, 48, 64, 128, 256];
var pngs = new Dictionary<int, byte[]>();
foreach (var size in pngSizes)
{
    var picture = MenuPainter.Emblem(size);
    using var image = SKImage.FromBitmap(picture.Bitmap);
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    pngs[size] = data.ToArray();
    File.WriteAllBytes(Path.Combine(folder, $"pulprush-{size}.png"), pngs[size]);
}

// An .ico file: a 6-byte header, a 16-byte entry per image, then the images (PNG-compressed entries).
using (var ico = File.Create(Path.Combine(folder, "pulprush.ico")))
{
    var header = new byte[6 + 16 * icoSizes.Length];
    BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // type: icon
    BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)icoSizes.Length);
    int offset = header.Length;
    for (int i = 0; i < icoSizes.Length; i++)
    {
        var entry = header.AsSpan(6 + 16 * i);
        int size = icoSizes[i];
        entry[0] = (byte)(size >= 256 ? 0 : size); // 0 means 256
        entry[1] = (byte)(size >= 256 ? 0 : size);
        BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
        BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
        BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pngs[size].Length);
        BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
        offset += pngs[size].Length;
    }
    ico.Write(header);
    foreach (var size in icoSizes) ico.Write(pngs[size]);
}
Console.WriteLine($"Icons written to {folder}");
return 0;
