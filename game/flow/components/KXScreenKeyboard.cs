namespace Vantrel.Game;

/// <summary>An invisible text field that asks the device for text entry and collects what is typed.</summary>
public sealed class KXScreenKeyboard : Component
{
    static readonly Vector2 FieldSize = new(160, 50), LowerInset = new(10, 6), UpperInset = new(10, 7);

    InputField mInputField = null!;
    bool mIsFocused, mNeedShow;
    string mText = "";

    public void show() => (mIsFocused, mNeedShow, mText) = (true, true, "");

    /// <summary>Only stops counting as active: text entry goes on until the player ends it.</summary>
    public void close() => mIsFocused = false;

    public bool getActive() => mIsFocused;

    /// <summary>What the field held when editing ended.</summary>
    public string getText() => mText;

    /// <summary>The pixels at the bottom of the screen that the device covers; a desktop's keyboard covers none.</summary>
    public float getHeight() => Screen.Height - Screen.SafeArea.Height;

    protected override void OnStart()
    {
        var input = new SceneObject("Input", Owner) { Transform = { Size = FieldSize, LocalScale = Vector2.Zero } };
        input.AddComponent(new Image { Kind = ImageKind.Sliced });
        var hint = AddLabel(input, "Placeholder", new Label { Text = "Enter text...", Italic = true });
        var text = AddLabel(input, "Text", new Label { Markup = false });
        hint.Color = text.Color.WithAlpha(text.Color.A / 2);
        mInputField = input.AddComponent(new InputField { TextLabel = text, Placeholder = hint });
        mInputField.EditEnded += typed => mText = typed;
    }

    protected override void OnLateUpdate()
    {
        if (mNeedShow)
        {
            mInputField.Text = mText;
            mInputField.Focus();
            mNeedShow = false;
        }
        else if (!mInputField.IsFocused)
        {
            mIsFocused = false;
        }
    }

    static Label AddLabel(SceneObject input, string name, Label label)
    {
        new SceneObject(name, input).AddComponent(label).Transform.Stretch();
        label.Transform.SetOffsets(LowerInset, -UpperInset);
        return label;
    }
}
