/*
 * Lets the player edit text by keyboard, input method and pointer. Outside editing only the text
 * field counts; BeginEditing loads it into a TextEditor, which holds the caret and selection.
 * OnUpdateSelected passes input events to Handle, which changes the editor, and Commit then copies
 * the result into text, redraws through Show and raises ValueChanged if it differs. Show inserts
 * at the editor's caret, so the editor must match text whenever the field is focused. Unfocus
 * raises EditEnded, while OnDisable ends the editing without it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Vantrel.Platform;

public enum InputContent { Text, Integer, Password }

/// <summary>Edits a text in <see cref="TextLabel"/>, which scrolls with the caret and so belongs under a clip.</summary>
public class InputField : Control, IDragHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    const char PasswordDot = '•';
    const int BlinkSteps = Clock.StepsPerSecond / 2;

    readonly TextEditor editor = new();
    readonly TextCursor cursor = new();
    [Cloned] string text = "";
    string composition = "";
    long lastEditFrame;

    public event Action<string>? ValueChanged;

    /// <summary>The field lost the focus, by Enter or otherwise.</summary>
    public event Action<string>? EditEnded;

    /// <summary>The player pressed Enter; raised after <see cref="EditEnded"/>.</summary>
    public event Action<string>? Submitted;

    [AllowNull]
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            // An equal text leaves the caret and the selection where they are and raises no event.
            if (value == text)
                return;
            // A limit of 0 has to bypass Shortened, which would cut the text to nothing. Allows is
            // not asked here, so code can set characters that typing would drop.
            editor.Reset(CharacterLimit > 0 ? TextEditor.Shortened(value, CharacterLimit) : value);
            Commit();
        }
    }

    public LabelBase? TextLabel { get; set { field = value; Show(); } }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set { field = value; Show(); } }

    /// <summary>The greatest <see cref="string.Length"/> of the text; 0 sets no limit.</summary>
    public int CharacterLimit { get; set; }
    public InputContent ContentKind { get; set { field = value; Show(); } }
    public bool MultiLine { get; set { field = value; Show(); } }
    public Color CaretColor { get; set; } = Color.White;
    public Color SelectionColor { get; set; } = new(0.5f, 0.45f, 0.9f, 0.6f);
    public bool IsFocused { get; private set; }

    /// <summary>Takes the keyboard, with the whole text selected.</summary>
    public void Focus()
    {
        Pointers.Select(Owner);
        BeginEditing();
        // Has to follow BeginEditing, whose reset drops the selection and puts the caret at the
        // end.
        editor.SelectAll();
        Show();
    }

    public void Unfocus()
    {
        if (!IsFocused)
            return;
        StopEditing();
        EditEnded?.Invoke(text);
    }

    public void OnSelect(PointerEvent pointer) => BeginEditing();

    public void OnDeselect(PointerEvent pointer) => Unfocus();

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        // Editing begins first because MoveCaretTo ignores a field without focus.
        BeginEditing();
        MoveCaretTo(pointer, extend: false);
    }

    public void OnDrag(PointerEvent pointer) => MoveCaretTo(pointer, extend: true);

    public void OnUpdateSelected(PointerEvent pointer)
    {
        if (!Interactable)
            Unfocus();
        foreach (var inputEvent in Input.Events)
        {
            // The focus is tested again for each event, since Enter or Escape can end the editing
            // partway through them.
            if (IsFocused && inputEvent.Kind is InputKind.Text or InputKind.Composition or InputKind.KeyDown)
                Handle(inputEvent);
        }

        // Counts from the last Show, so the caret stays lit right after an edit. If BlinkSteps is
        // 30, frames 0 to 29 show it and 30 to 59 hide it.
        cursor.CaretVisible = (Clock.FrameCount - lastEditFrame) / BlinkSteps % 2 == 0;
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
            StopEditing();
    }

    void BeginEditing()
    {
        // A press or Focus can lead here more than once; a repeated call must not reset the editor
        // and lose the caret.
        if (IsFocused || !IsActiveAndEnabled || !Interactable)
            return;
        IsFocused = true;
        editor.Reset(text);
        Input.BeginTextEntry(Pointers.ScreenRectOf(Transform));
        Show();
    }

    void StopEditing()
    {
        (IsFocused, composition) = (false, "");
        Input.EndTextEntry();
        Show();
    }

    void Handle(in InputEvent inputEvent)
    {
        if (inputEvent.Kind == InputKind.KeyDown)
        {
            // While an input method composes, the keys are its own.
            if (composition.Length == 0)
                Press(inputEvent.Key, inputEvent.Modifiers);
        }
        else
        {
            // Finished text replaces the composition, so that is cleared first; otherwise Show
            // would draw both.
            composition = inputEvent.Kind == InputKind.Composition ? inputEvent.Text : "";
            if (inputEvent.Kind == InputKind.Text)
                Insert(inputEvent.Text);
        }

        Commit();
    }

    void Press(Key key, KeyModifiers modifiers)
    {
        bool extend = modifiers.HasFlag(KeyModifiers.Shift);
        // Some systems report AltGr, which types letters, as Control with Alt.
        bool shortcut = modifiers.HasFlag(KeyModifiers.Control) && !modifiers.HasFlag(KeyModifiers.Alt);
        // The order of the cases matters: Up and Down move by line only in a multi-line field, and
        // otherwise reach the Home and End cases below.
        switch (key)
        {
            // In right-to-left text the arrows swap: for Left, false != true gives true, a step
            // forward in the string.
            case Key.Left or Key.Right: editor.Step(forward: key == Key.Right != RunsRightToLeft, extend); break;
            case Key.Up or Key.Down when MultiLine: MoveByLine(key == Key.Down ? 1 : -1, extend); break;
            case Key.Home or Key.Up: editor.MoveTo(0, extend); break;
            case Key.End or Key.Down: editor.MoveTo(text.Length, extend); break;
            case Key.Backspace or Key.Delete: editor.Delete(forward: key == Key.Delete); break;
            case Key.A when shortcut: editor.SelectAll(); break;
            case Key.C or Key.X when shortcut: Copy(cut: key == Key.X); break;
            case Key.V when shortcut: Insert(Shell.Clipboard); break;
            case Key.Enter when MultiLine: Insert("\n"); break;
            case Key.Enter: Submit(); break;
            case Key.Escape: Unfocus(); break;
            case Key.Tab: FocusNeighbour(extend ? -1 : 1); break;
        }
    }

    bool RunsRightToLeft => ContentKind != InputContent.Password && TextLayout.HasRightToLeftLetters(text);

    void Insert(string typed) => editor.Insert(typed, CharacterLimit, Allows);

    /// <summary>
    /// A newline is a control character, so it needs the exception for multi-line fields. An
    /// Integer field takes digits alone: pasting "-1,234" inserts "1234".
    /// </summary>
    bool Allows(Rune character) => ContentKind == InputContent.Integer
        ? character.Value is >= '0' and <= '9'
        : !Rune.IsControl(character) || MultiLine && character.Value == '\n';

    void Copy(bool cut)
    {
        if (!editor.HasSelection || ContentKind == InputContent.Password)
            return;
        Shell.Clipboard = editor.Selection;
        if (cut)
            editor.Delete(forward: false);
    }

    void Submit()
    {
        Unfocus();
        // Reads the text after the EditEnded handlers have run, so a change they make is included.
        Submitted?.Invoke(text);
    }

    /// <summary>Moves on among the fields of the nearest canvas, which is the window's.</summary>
    void FocusNeighbour(int step)
    {
        var fields = (Owner.GetComponentInParent<Canvas>()?.Owner ?? Owner).GetComponentsInChildren<InputField>();
        // This field is kept whatever its state, so that IndexOf below can find its place.
        fields.RemoveAll(other => other != this && !(other.IsActiveAndEnabled && other.Interactable));
        // Adding the count keeps the remainder from being negative: at index 0 of 3, a step of -1
        // gives (0 - 1 + 3) % 3 = 2, the last field.
        fields[(fields.IndexOf(this) + step + fields.Count) % fields.Count].Focus();
    }

    void MoveByLine(int lines, bool extend)
    {
        if (TextLabel?.LaidOut is not { } layout)
            return;
        var caret = layout.CaretAt(editor.Caret);
        // Aims one caret height above or below the middle of the caret and takes the index found
        // there.
        editor.MoveTo(layout.IndexAt(caret.Center + new Vector2(0, lines * caret.Height)), extend);
    }

    void MoveCaretTo(PointerEvent pointer, bool extend)
    {
        if (!IsFocused || TextLabel is null || !Matrix3x2.Invert(TextLabel.TextToLocal, out var localToText))
            return;
        editor.MoveTo(TextLabel.LaidOut.IndexAt(Vector2.Transform(pointer.PositionIn(TextLabel.Transform), localToText)), extend);
        Show();
    }

    void Commit()
    {
        bool changed = editor.Text != text;
        text = editor.Text;
        Show();
        // Raised last, so that handlers read the new text and may set Text again.
        if (changed)
            ValueChanged?.Invoke(text);
    }

    void Show()
    {
        string shown = IsFocused ? text.Insert(editor.Caret, composition) : text;
        Placeholder?.Enabled = shown.Length == 0;
        if (TextLabel is not { } label)
            return;
        (label.Markup, label.Wrap, label.Cursor) = (false, MultiLine, IsFocused ? cursor : null);
        // One dot for each UTF-16 unit keeps the label's indices equal to the editor's.
        label.Text = ContentKind == InputContent.Password ? new string(PasswordDot, shown.Length) : shown;
        if (!IsFocused)
            return;
        (cursor.CaretColor, cursor.SelectionColor, cursor.CaretVisible) = (CaretColor, SelectionColor, true);
        lastEditFrame = Clock.FrameCount;
        // A composition is marked like a selection: "xy" composed at caret 1 of "abc" shows
        // "axybc", with the caret at 3 and the anchor at 1.
        cursor.Place(label, editor.Caret + composition.Length, composition.Length > 0 ? editor.Caret : editor.Anchor);
    }
}

/// <summary>An input field whose label is a rich label.</summary>
public sealed class RichInputField : InputField;
