using System.Text.Json;

namespace PulpRush.Engine.Prefs;

/// <summary>
/// The preference store: integers and texts by key, kept in one JSON file. A write replaces the file atomically
/// (temporary file, flush to disk, rename). A damaged file is kept aside (".damaged-N") and the game starts from
/// defaults. Changes are saved on their own a moment after they are made (<see cref="AutoSaveDelay"/> seconds of
/// engine time, see <see cref="Tick"/>) and on <see cref="Save"/> or <see cref="TrySave"/>, which hosts also call
/// when the game quits. A folder that cannot be written (read-only, full, missing) never stops the game: the changes
/// stay in memory and pending, each later save tries again, and the first failure is announced once through
/// <see cref="SavingFailed"/>. A store without a path (tests) keeps everything in memory.
/// </summary>
public sealed class PlayerPrefs
{
    public const float AutoSaveDelay = 1f;

    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, string> texts = new();
    private readonly string? path;
    private bool dirty;
    private double dirtySince = double.NaN;

    private PlayerPrefs(string? path) => this.path = path;

    /// <summary>A store that lives only in memory.</summary>
    public static PlayerPrefs InMemory() => new(null);

    /// <summary>Opens (or starts) the store kept in <paramref name="file"/>.</summary>
    public static PlayerPrefs Open(string file, Action<string>? log = null)
    {
        var prefs = new PlayerPrefs(file);
        prefs.Load(log);
        return prefs;
    }

    public string? FilePath => path;

    /// <summary>How many times the store was written to disk (for tests).</summary>
    public int WriteCount { get; private set; }

    public bool HasUnsavedChanges => dirty;

    /// <summary>True from a failed write until a write succeeds: progress is not reaching the disk.</summary>
    public bool SavesFailing { get; private set; }

    /// <summary>Raised once, at the first write that fails, with a line saying why progress is not being saved.</summary>
    public event Action<string>? SavingFailed;

    private bool failureAnnounced;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => texts.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        texts.Remove(key);
        MarkDirty();
    }

    public void SetString(string key, string value)
    {
        if (texts.TryGetValue(key, out var old) && old == value) return;
        texts[key] = value;
        ints.Remove(key);
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (!dirty) dirtySince = double.NaN;
        dirty = true;
    }

    /// <summary>Writes pending changes now. A write that fails throws and leaves the changes pending, so the next
    /// save tries again.</summary>
    public void Save()
    {
        if (!dirty) return;
        if (path != null)
        {
            try { WriteAtomically(path); }
            catch (Exception e)
            {
                NoteFailure(path, e);
                throw;
            }
            WriteCount++;
            SavesFailing = false;
        }
        dirty = false;
    }

    /// <summary>Writes pending changes now; false when the write failed (the changes stay pending). Never throws, so
    /// the game and the hosts' exit path can call it anywhere.</summary>
    public bool TrySave()
    {
        try
        {
            Save();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private void NoteFailure(string file, Exception e)
    {
        SavesFailing = true;
        try { File.Delete(file + ".tmp"); } catch (Exception) { } // best effort: a half-written copy helps nobody
        if (failureAnnounced) return;
        failureAnnounced = true;
        SavingFailed?.Invoke($"Progress is not being saved: cannot write {file} ({e.GetType().Name}: {e.Message}); the game plays on and keeps trying");
    }

    /// <summary>Saves on its own once changes have waited <see cref="AutoSaveDelay"/> seconds of engine time.</summary>
    public void Tick(double now)
    {
        if (!dirty) return;
        if (double.IsNaN(dirtySince)) { dirtySince = now; return; }
        if (now - dirtySince < AutoSaveDelay) return;
        dirtySince = now; // a failed write is tried again a moment later, not every frame
        TrySave();
    }

    private void WriteAtomically(string file)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(file))!;
        Directory.CreateDirectory(dir);
        var tmp = file + ".tmp";
        var doc = new StoredPrefs { Ints = new SortedDictionary<string, int>(ints), Texts = new SortedDictionary<string, string>(texts) };
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(fs, doc, PrefsJson.Default.StoredPrefs);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, file, overwrite: true);
    }

    private void Load(Action<string>? log)
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var doc = JsonSerializer.Deserialize(bytes, PrefsJson.Default.StoredPrefs) ?? throw new JsonException("empty document");
            foreach (var (k, v) in doc.Ints ?? new()) ints[k] = v;
            foreach (var (k, v) in doc.Texts ?? new()) texts[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ints.Clear();
            texts.Clear();
            var aside = KeepAside(path);
            log?.Invoke($"Preference file was damaged ({e.GetType().Name}); kept aside as {aside}; starting from defaults");
        }
    }

    private static string KeepAside(string file)
    {
        for (int n = 1; ; n++)
        {
            var aside = $"{file}.damaged-{n}";
            if (File.Exists(aside)) continue;
            try { File.Move(file, aside); } catch (IOException) { }
            return aside;
        }
    }

    /// <summary>The default place for the store: the user's data folder (XDG on Linux).</summary>
    public static string DefaultFile(string appName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, appName, "prefs.json");
    }
}
