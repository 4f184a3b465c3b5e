/*
 * Gives PlayerPrefs its JSON shape and the source-generated serializer metadata; a section absent
 * from the file stays null and loads as empty.
 */
using System.Text.Json.Serialization;

namespace PulpRush.Engine.Prefs;

/// <summary>The file format of the preference store.</summary>
internal sealed class StoredPrefs
{
    public SortedDictionary<string, int>? Ints { get; set; }
    public SortedDictionary<string, string>? Texts { get; set; }
}

[JsonSerializable(typeof(StoredPrefs))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class PrefsJson : JsonSerializerContext { }
