using System.Buffers.Binary;
using System.Text;
using SkiaSharp;

namespace PulpRush.Engine.Tests.Device;

/// <summary>A temporary folder of picture files (and files that only look like them) for the gallery's tests.</summary>
internal sealed class PictureFiles : IDisposable
{
    public PictureFiles() => Directory.CreateDirectory(Root);

    public string Root { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pulprush-gallery-" + Guid.NewGuid().ToString("N"));

    public string Path(string name) => System.IO.Path.Combine(Root, name);

    /// <summary>A picture of <paramref name="width"/>×<paramref name="height"/>: its left half red, its right half blue.</summary>
    public string Picture(string name, int width, int height, SKEncodedImageFormat format = SKEncodedImageFormat.Png)
    {
        using var bitmap = new SKBitmap(width, height);
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(SKColors.Red);
            using var blue = new SKPaint { Color = SKColors.Blue };
            c.DrawRect(width / 2f, 0, width - width / 2f, height, blue);
        }
        var path = Path(name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        using var data = bitmap.Encode(format, 90);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    public string Text(string name, string text)
    {
        var path = Path(name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A file of <paramref name="bytes"/> that takes no room on disk (its length is set, nothing written).</summary>
    public string Sparse(string name, long bytes)
    {
        var path = Path(name);
        using var f = File.Create(path);
        f.SetLength(bytes);
        return path;
    }

    /// <summary>A PNG whose header claims <paramref name="width"/>×<paramref name="height"/> pixels and whose data is
    /// one empty chunk: a tiny file that would need gigabytes to decode.</summary>
    public string ClaimedSize(string name, int width, int height)
    {
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 6; // RGBA
        using var ms = new MemoryStream();
        ms.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(ms, "IHDR", ihdr);
        Chunk(ms, "IDAT", []);
        Chunk(ms, "IEND", []);
        var path = Path(name);
        File.WriteAllBytes(path, ms.ToArray());
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
