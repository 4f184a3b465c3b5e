using SkiaSharp;

namespace PulpRush.Desktop.Tests;

/// <summary>The very first frame the window shows is drawn whole, top to bottom; the run, having no --data-dir, keeps
/// its store and its log in a throwaway folder, removed at exit, and leaves the user's data and state folders
/// alone.</summary>
public class FirstFrameTest
{
    [NeedsXvfbFact]
    public void The_first_frame_is_drawn_whole()
    {
        var dir = Directory.CreateTempSubdirectory("pulprush-first-").FullName;
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var temp = Directory.CreateDirectory(Path.Combine(dir, "tmp")).FullName;
            var (code, log, _) = Xvfb.Run(["dotnet", Xvfb.Program, "--frames", "1", "--screenshot", shot], "The desktop program did not quit after one frame",
                new Dictionary<string, string>
                {
                    ["XDG_DATA_HOME"] = Path.Combine(dir, "data"),
                    ["XDG_STATE_HOME"] = Path.Combine(dir, "state"),
                    ["TMPDIR"] = temp,
                });
            Assert.True(code == 0 && File.Exists(shot), $"exit code {code}\n{log}");
            Assert.False(Directory.Exists(Path.Combine(dir, "data")), $"a screenshot run wrote into the user's data folder\n{log}");
            Assert.False(Directory.Exists(Path.Combine(dir, "state", "PulpRush")), $"a screenshot run wrote its log into the user's state folder\n{log}");
            Assert.Contains($", log file {temp}{Path.DirectorySeparatorChar}pulprush-run-", log);
            Assert.Empty(Directory.GetDirectories(temp, "pulprush-run-*"));

            // The top and the bottom of the picture each show the scene (many colours), not an empty buffer.
            using var bitmap = SKBitmap.Decode(shot);
            foreach (var (from, to) in new[] { (0, bitmap.Height / 3), (bitmap.Height * 2 / 3, bitmap.Height) })
            {
                var colours = new HashSet<uint>();
                for (int y = from; y < to; y += 5)
                    for (int x = 0; x < bitmap.Width; x += 5)
                        colours.Add((uint)bitmap.GetPixel(x, y));
                Assert.True(colours.Count >= 32, $"rows {from}–{to} look empty ({colours.Count} colours)");
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
