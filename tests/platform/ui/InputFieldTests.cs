/*
 * Edits one text field through simulated keys, pointer and composition input, and compares its
 * stored text with what its label shows. The constructor builds the field with a label and a
 * placeholder and clicks it, so every test begins with an empty field that has the focus.
 */
using System.Numerics;

namespace Vantrel.Platform.Tests;

public sealed class InputFieldTests : CanvasFixture
{
    readonly InputField field;
    readonly Label label, placeholder;

    public InputFieldTests()
    {
        var frame = Target(0, 0, 600, 100);
        label = Box(0, 0, 600, 100, frame).AddComponent(new Label { Alignment = Alignment.Left });
        placeholder = Box(0, 0, 600, 100, frame).AddComponent(new Label { Text = "Name" });
        field = frame.AddComponent(new InputField { TextLabel = label, Placeholder = placeholder });
        Click(frame);
    }

    [Fact]
    public void KeysEditWholeCharactersAtTheCaret()
    {
        Host.Type("ab🙂e\u0301");
        // The last letter is an e with a combining accent, two chars that go together. Left then
        // steps over both halves of the emoji, so the tag is typed before it.
        Host.Tap(Key.Backspace);
        Host.Tap(Key.Left);
        Host.Type("<b>");
        Assert.Equal("ab<b>🙂", label.Text);
        Assert.False(label.Markup || placeholder.Enabled);

        // The caret stands between the typed tag and the emoji, so this selects "ab<b>", which is
        // cut and pasted again behind the emoji.
        Host.Tap(Key.Home, KeyModifiers.Shift);
        Host.Tap(Key.X, KeyModifiers.Control);
        Host.Tap(Key.End);
        Host.Tap(Key.V, KeyModifiers.Control);
        Assert.Equal("🙂ab<b>", field.Text);
    }

    [Fact]
    public void ThePointerPlacesTheCaretAndSelects()
    {
        field.Text = "middle";
        // The text is aligned left, so a click at the far left puts the caret before it, and one
        // far beyond its end puts it behind.
        Host.Click(new Vector2(1, 50));
        Host.Type("[");
        Host.Click(new Vector2(590, 50));
        Host.Type("]");
        Assert.Equal("[middle]", field.Text);

        Host.Drag(new Vector2(590, 50), new Vector2(1, 50));
        Host.Tap(Key.Delete);
        Assert.Equal("", field.Text);
        Assert.True(placeholder.Enabled);
    }

    /// <summary>
    /// The limit of 4 counts UTF-16 units: after "abc" only one is left, and the emoji, which needs
    /// two, is dropped rather than split. Characters the content kind refuses do not count, so "1x2
    /// 345" gives 1234.
    /// </summary>
    [Theory]
    [InlineData(InputContent.Text, "a\nbc🙂", "abc", "abc")]
    [InlineData(InputContent.Integer, "1x2 345", "1234", "1234")]
    [InlineData(InputContent.Password, "secret", "secr", "••••")]
    public void PastedTextIsFilteredAndLimited(InputContent kind, string pasted, string kept, string shown)
    {
        (field.ContentKind, field.CharacterLimit, Shell.Clipboard) = (kind, 4, pasted);
        Host.Tap(Key.V, KeyModifiers.Control);
        Assert.Equal((kept, shown), (field.Text, label.Text));

        Host.Tap(Key.A, KeyModifiers.Control);
        Host.Tap(Key.C, KeyModifiers.Control);
        // A password is not copied, so the clipboard still holds the text that was pasted.
        Assert.Equal(kind == InputContent.Password ? pasted : kept, Shell.Clipboard);
    }

    [Fact]
    public void ACompositionIsShownButIsNotYetText()
    {
        Input.Post(new InputEvent(InputKind.Composition) { Text = "ni" });
        // During a composition Enter belongs to the input method, so it neither submits nor takes
        // the focus away. The typed character then replaces the composition.
        Host.Tap(Key.Enter);
        Assert.Equal(("", "ni", true), (field.Text, label.Text, field.IsFocused));

        Host.Type("你");
        Assert.Equal(("你", "你"), (field.Text, label.Text));
    }

    [Fact]
    public void ArrowsMoveBetweenTheLinesOfALongerText()
    {
        field.MultiLine = true;
        Host.Type("one");
        Host.Tap(Key.Enter);
        // The second line is still empty, so the caret goes up to the start of the first, and ">"
        // lands before "one".
        Host.Tap(Key.Up);
        Host.Type(">");
        Host.Tap(Key.Down);
        Host.Type("two");
        Assert.Equal(">one\ntwo", field.Text);
    }

    [Fact]
    public void NoMixOfScriptsAndKeysBreaksEditingOrDrawing()
    {
        // The pieces include lone surrogate halves, a combining mark with nothing to sit on,
        // direction marks and a null character, and joining them at random can break or form whole
        // characters.
        string[] pieces =
        [
            "a", "word ", " ", "\n", "\r\n", "\t", "مرحبا", "你好", "👩‍👩‍👧",
            "\u0301", "\u200F", "\u202E", "\uD83D", "\uDE42", "<i>", "\0",
        ];
        Key[] keys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Backspace, Key.Delete, Key.Enter];
        // The fixed seed repeats the same rounds on every run, so a failure can be reproduced.
        var random = new Random(1);
        (placeholder.Ellipsis, placeholder.MinFontSize, field.Placeholder) = (true, 30, null);
        for (int round = 0; round < 500; round++)
        {
            field.MultiLine = placeholder.Wrap = round % 3 > 0;
            field.Text = placeholder.Text = string.Concat(random.GetItems(pieces, random.Next(8)));
            // Either side may be 0, so layout also has to cope with a box that has no room at all.
            label.Transform.Size = placeholder.Transform.Size = new Vector2(random.Next(200), random.Next(100));
            // The placeholder no longer belongs to the field here. It serves as a second label
            // that draws the same text with shrinking and an ellipsis.
            placeholder.Enabled = true;
            Host.Drag(new Vector2(random.Next(600), 80), new Vector2(random.Next(600), 20), steps: 1);
            Host.Tap(keys[random.Next(keys.Length)], (KeyModifiers)random.Next(2));
            Host.Type(pieces[random.Next(pieces.Length)]);
            Host.Draw();
            // Checked in every round, so the test stops at the input that caused the error.
            Assert.Empty(Host.Errors);
        }
    }

    [Fact]
    public void EditingEndsOnEnterOnAClickElsewhereAndWithTheField()
    {
        var events = new List<string>();
        field.ValueChanged += text => events.Add($"changed {text}");
        field.EditEnded += _ => events.Add("ended");
        field.Submitted += _ => events.Add("submitted");

        Host.Type("a");
        // Setting the text it already has raises no event.
        field.Text = "a";
        Host.Tap(Key.Enter);
        // Enter has taken the focus away, so these keys reach nothing. The click brings it back,
        // and the one outside the field then ends editing without submitting.
        Host.Type("ignored");
        Click(field.Owner);
        Host.Click(new Vector2(900, 900));
        Assert.Equal(["changed a", "ended", "submitted", "ended"], events);

        field.Focus();
        Assert.True(Input.IsTyping);
        // Destroying the focused field must also release the keyboard, or the game would go on
        // believing that someone is typing.
        field.Owner.DestroyNow();
        Assert.False(Input.IsTyping);
    }
}
