namespace PulpRush.Engine.UI;

/// <summary>
/// A one-line text entry. A press on it selects it (it becomes the UI system's current selection) and shows a
/// blinking caret after the text; typed characters are appended up to <see cref="characterLimit"/>, '\b'
/// deletes the last one, '\r' or '\n' ends editing. Control characters are dropped. A press anywhere else ends
/// editing and clears the selection. The <see cref="placeholder"/> shows while the text is empty.
/// </summary>
public sealed class InputField : Behaviour
{
    /// <summary>Most characters kept; 0 means no limit.</summary>
    public int characterLimit;

    public Text? textComponent;

    public Graphic? placeholder;

    public bool interactable = true;

    /// <summary>Caret blinks per second.</summary>
    public float caretBlinkRate = 1.7f;

    public UiEvent<string> onValueChanged = new();

    public UiEvent<string> onEndEdit = new();

    [Setting] private string textValue = "";

    private bool focused;
    private float caretTime;

    /// <summary>The text; setting it cuts it to the limit, drops control characters and notifies on change.</summary>
    public string text
    {
        get => textValue;
        set => SetText(Sanitize(value ?? ""), true);
    }

    public bool isFocused => focused;

    public void SetTextWithoutNotify(string value) => SetText(Sanitize(value ?? ""), false);

    public override void Awake() => RefreshLabel();

    public override void Update()
    {
        if (textComponent == null) return;
        if (!focused) { textComponent.CaretVisible = false; return; }
        caretTime += Time.deltaTime;
        float period = caretBlinkRate <= 0f ? float.PositiveInfinity : 1f / caretBlinkRate;
        textComponent.CaretVisible = caretTime % period < period * 0.5f;
    }

    public override void OnDisable()
    {
        if (!focused) return;
        var ui = gameObject.scene?.Runtime.Ui;
        if (ui != null && ui.currentSelectedGameObject == gameObject) ui.currentSelectedGameObject = null;
        else EndEdit();
    }

    protected internal override void CopySettingsFrom(Component source, CloneMap map)
    {
        var src = (InputField)source;
        onValueChanged = src.onValueChanged.Copy();
        onEndEdit = src.onEndEdit.Copy();
    }

    internal void Focus()
    {
        if (focused) return;
        focused = true;
        caretTime = 0f;
        if (textComponent != null) textComponent.CaretVisible = true;
    }

    /// <summary>Stops editing and reports the final text.</summary>
    internal void EndEdit()
    {
        if (!focused) return;
        focused = false;
        if (textComponent != null) textComponent.CaretVisible = false;
        onEndEdit.Invoke(gameObject.scene?.Runtime, this, textValue);
    }

    /// <summary>Applies the characters typed this frame; false when an enter key ended editing.</summary>
    internal bool Type(IReadOnlyList<char> typed)
    {
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (c == '\r' || c == '\n') return false;
            if (c == '\b')
            {
                if (textValue.Length == 0) continue;
                int cut = textValue.Length >= 2 && char.IsLowSurrogate(textValue[^1]) && char.IsHighSurrogate(textValue[^2]) ? 2 : 1;
                SetText(textValue[..^cut], true);
            }
            else if (char.IsHighSurrogate(c))
            {
                // A character outside the basic plane arrives as two halves; keep both or neither.
                if (i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1]))
                {
                    if (Room(2)) SetText(textValue + c + typed[i + 1], true);
                    i++;
                }
            }
            else if (!char.IsControl(c) && !char.IsLowSurrogate(c) && Room(1))
            {
                SetText(textValue + c, true);
            }
            caretTime = 0f;
        }
        return true;
    }

    private bool Room(int chars) => characterLimit <= 0 || textValue.Length + chars <= characterLimit;

    private string Sanitize(string value)
    {
        int keep = 0;
        foreach (var c in value) if (!char.IsControl(c)) keep++;
        if (keep != value.Length)
        {
            var chars = new char[keep];
            int j = 0;
            foreach (var c in value) if (!char.IsControl(c)) chars[j++] = c;
            value = new string(chars);
        }
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            int n = characterLimit;
            if (char.IsHighSurrogate(value[n - 1])) n--;
            value = value[..n];
        }
        return value;
    }

    private void SetText(string value, bool notify)
    {
        if (value == textValue) { RefreshLabel(); return; }
        textValue = value;
        RefreshLabel();
        if (notify && IsAttached) onValueChanged.Invoke(gameObject.scene?.Runtime, this, textValue);
    }

    private void RefreshLabel()
    {
        if (textComponent != null) textComponent.text = textValue;
        if (placeholder != null) placeholder.enabled = textValue.Length == 0;
    }
}
