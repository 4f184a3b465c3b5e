/*
 * Drives a text field the way a player would, through queued characters, key presses and canvas
 * taps, each taking effect as the headless host steps. Fixture builds a field with a button below
 * it and records changes, ended edits and clicks. Its tests tap the field before typing, because
 * text is ignored until the field is selected. The last test builds its own scene, where the field
 * sits on a modal whose main button answers to the same keys.
 */
using System.Numerics;
using PulpRush.Engine.Hosting;
using PulpRush.Engine.UI;
using static PulpRush.Engine.Tests.UI.UiKit;

namespace PulpRush.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public InputField Field = null!;
        public Text Placeholder = null!;
        public readonly List<string> Changes = new();
        public readonly List<string> Ends = new();
        public int Clicks;

        public Fixture(int limit)
        {
            Host.Build(s =>
            {
                var canvas = Canvas(s);
                var box = Panel(canvas, "Name", new Vector2(600, 100), new Vector2(0, 200));
                Field = box.gameObject.AddComponent<InputField>();
                Field.characterLimit = limit;
                Field.textComponent = Rect(box, "Label", new Vector2(580, 90)).gameObject.AddComponent<Text>();
                Placeholder = Rect(box, "Hint", new Vector2(580, 90)).gameObject.AddComponent<Text>();
                Placeholder.text = "Your name";
                Field.placeholder = Placeholder;
                Field.onValueChanged.AddListener(Changes.Add);
                Field.onEndEdit.AddListener(Ends.Add);
                AddButton(canvas, "Ok", new Vector2(200, 100), new Vector2(0, -400), () => Clicks++);
            });
            Host.Step();
        }

        /// <summary>
        /// The whole string is queued before a single step, so one frame handles all of it, control
        /// characters included.
        /// </summary>
        public void Type(string chars)
        {
            foreach (var c in chars) Host.Runtime.Input.QueueText(c);
            Host.Step();
        }

        public GameObject? Selected => Host.Runtime.Ui.currentSelectedGameObject;
    }

    [Fact]
    public void Typing_edits_within_the_limit_and_enter_ends_editing()
    {
        var f = new Fixture(limit: 4);
        f.Type("ignored");
        Assert.Equal("", f.Field.text); // not selected yet

        f.Host.TapCanvasAndStep(Px(0, 200));
        Assert.Same(f.Field.gameObject, f.Selected);
        Assert.True(f.Field.isFocused);
        f.Type("ab\t\u0001c\bdef");
        Assert.Equal("abde", f.Field.text);
        Assert.Equal(new[] { "a", "ab", "abc", "ab", "abd", "abde" }, f.Changes);
        Assert.Equal("abde", f.Field.textComponent!.text);
        Assert.False(f.Placeholder.enabled);

        // \b leaves "abd", X makes "abdX", and \r ends editing, so the Z queued in the same frame
        // is lost.
        f.Type("\bX\rZ");
        Assert.Equal("abdX", f.Field.text);
        Assert.Equal(new[] { "abdX" }, f.Ends);
        Assert.Null(f.Selected);
        Assert.False(f.Field.isFocused);
        f.Type("Q");
        Assert.Equal("abdX", f.Field.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_elsewhere_ends_editing_and_clears_the_selection(bool onButton)
    {
        // A limit of 0 does not cut the text: "Kiwi" goes in whole.
        var f = new Fixture(limit: 0);
        f.Host.TapCanvasAndStep(Px(0, 200));
        f.Type("Kiwi");
        // The press that ends editing still counts as a click when it lands on the button; (0,
        // 700) is bare canvas.
        f.Host.TapCanvasAndStep(onButton ? Px(0, -400) : Px(0, 700));
        Assert.Null(f.Selected);
        Assert.Equal(new[] { "Kiwi" }, f.Ends);
        Assert.Equal(onButton ? 1 : 0, f.Clicks);

        f.Host.TapKey(); // a keyboard tap never touches the selection
        f.Host.TapCanvasAndStep(Px(0, 200));
        f.Host.TapKey();
        f.Host.Step();
        Assert.Same(f.Field.gameObject, f.Selected);
        // Still the one entry from the first edit: the key tap did not end the second.
        Assert.Single(f.Ends);
    }

    [Fact]
    public void The_caret_blinks_after_the_text_while_focused_and_the_placeholder_shows_when_empty()
    {
        var f = new Fixture(limit: 0);
        var label = f.Field.textComponent!.gameObject;
        Assert.True(f.Host.DrawList.Shows(f.Placeholder.gameObject));
        f.Host.TapCanvasAndStep(Px(0, 200));
        f.Type("Fig");
        // The caret is part of the drawn text, as a trailing bar.
        Assert.Equal("Fig|", f.Host.ItemOf(label).Text);
        Assert.False(f.Host.DrawList.Shows(f.Placeholder.gameObject));
        // The caret is off 0.35 s after the typing and back on at 0.65 s.
        f.Host.StepSeconds(0.35f);
        Assert.Equal("Fig", f.Host.ItemOf(label).Text);
        f.Host.StepSeconds(0.3f);
        Assert.Equal("Fig|", f.Host.ItemOf(label).Text);

        // Three backspaces empty the field and \r ends editing, so neither text nor caret is left
        // to draw and the placeholder returns.
        f.Type("\b\b\b\r");
        Assert.True(f.Host.DrawList.Shows(f.Placeholder.gameObject));
        Assert.False(f.Host.DrawList.Shows(label));
    }
    [Fact]
    public void Space_in_a_field_on_a_dialog_types_a_space_and_presses_nothing_while_enter_still_presses_the_main_button()
    {
        var host = new HeadlessHost();
        InputField field = null!;
        int saves = 0;
        host.Build(s =>
        {
            var dialog = Panel(Canvas(s), "Editor", new Vector2(800, 800));
            var box = Panel(dialog, "Name", new Vector2(600, 100), new Vector2(0, 200));
            field = box.gameObject.AddComponent<InputField>();
            field.textComponent = Rect(box, "Label", new Vector2(580, 90)).gameObject.AddComponent<Text>();
            // The main button is what a key tap on the dialog presses, so saves counts the taps
            // that reach it.
            Modal.Join(dialog.gameObject).mainButton = AddButton(dialog, "Save", new Vector2(200, 100), new Vector2(0, -200), () => saves++);
        });
        host.StepSeconds(0.5f); // past the dialog's key delay

        host.PressSpace();
        host.Step();
        Assert.Equal(1, saves); // not editing: Space is a key tap on the dialog

        host.TapCanvasAndStep(Px(0, 200));
        foreach (var c in "Ann") host.Runtime.Input.QueueText(c);
        host.Step();
        // No space is queued as text: the one in "Ann B" comes from this key press alone, and it
        // has its own frame so that it lands before the B.
        host.PressSpace();
        host.Step();
        host.Runtime.Input.QueueText('B');
        host.Step();
        Assert.Equal("Ann B", field.text);
        Assert.Equal(1, saves);
        Assert.True(field.isFocused);

        // Unlike Space, this tap reaches the main button even while the field is focused, taking
        // saves from 1 to 2.
        host.TapKey();
        host.Step();
        Assert.Equal(2, saves);
    }
}
