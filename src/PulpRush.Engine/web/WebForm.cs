using System.Globalization;

namespace PulpRush.Engine.Web;

/// <summary>One field of a form: a text value, or a file part when <see cref="FileName"/> is set.</summary>
public sealed record WebFormField(string Name, string Value, byte[]? Data = null, string? FileName = null, string? ContentType = null)
{
    public bool IsFile => Data != null;
}

/// <summary>
/// The body of a form post, fields in the order added. Text-only forms are sent URL-encoded in UTF-8; a form with
/// a file part is sent as multipart/form-data.
/// </summary>
public sealed class WebForm
{
    private readonly List<WebFormField> fields = new();

    public IReadOnlyList<WebFormField> Fields => fields;

    public bool IsMultipart => fields.Exists(static f => f.IsFile);

    public void AddField(string name, string value) => fields.Add(new WebFormField(name, value ?? ""));

    /// <summary>An integer field, sent as decimal text.</summary>
    public void AddField(string name, int value) => fields.Add(new WebFormField(name, value.ToString(CultureInfo.InvariantCulture)));

    public void AddBinaryData(string fieldName, byte[] data, string fileName, string contentType)
        => fields.Add(new WebFormField(fieldName, "", data, fileName, contentType));

    /// <summary>The value of the first text field of that name, or null.</summary>
    public string? Value(string name) => fields.Find(f => f.Name == name && !f.IsFile)?.Value;
}
