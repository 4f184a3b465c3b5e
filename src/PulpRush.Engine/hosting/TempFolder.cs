namespace PulpRush.Engine.Hosting;

/// <summary>
/// A fresh folder in the system's temporary folder for one test or run, removed with everything in it on dispose
/// (so also when the test failed). Removal is best effort: a folder that cannot be removed is left for the system.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "pulprush-test-") => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    /// <summary>The path of <paramref name="name"/> inside the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
