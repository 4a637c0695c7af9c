using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vantrel.Engine;

/// <summary>Types a text into its object's label, character by character. "[speed=0.2]" in the text changes the pace.</summary>
public sealed partial class TypeTextComponent : Component
{
    const float StandardSpeed = 0.05f;

    // The tags that open without a value, and all that can be closed, as alternatives of a pattern.
    const string _uguiSymbols = "b|i", _uguiCloseSymbols = "b|i|size|color";

    float _defaultSpeed = StandardSpeed;
    string _finalText = "";
    Action? _onCompleteCallback;
    Routine? _typeTextRoutine;

    KXUIObject label => KXUIObject.Get(Owner);

    [GeneratedRegex(@"\[speed=[^\]]*\]")]
    private static partial Regex SpeedTag { get; }

    // A text is a run of these: a speed tag, something that is added without a pause, or one character.
    [GeneratedRegex(
        $$"""
        \[speed=(?<speed>[^\]]*)\]
        | \[.{6}\]
        | <(?<open>{{_uguiSymbols}})>
        | <(?<open>color)=\#[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?>
        | <(?<open>size)=[0-9]+(\.[0-9]+)?>
        | </(?<close>{{_uguiCloseSymbols}})>
        | (?<letter>\p{Cs}{2}|.)
        """,
        RegexOptions.IgnorePatternWhitespace | RegexOptions.Singleline | RegexOptions.ExplicitCapture)]
    private static partial Regex Token { get; }

    /// <summary>
    /// Starts over with a text or translation key. A speed, in seconds a character, of 0 or less keeps the last one.
    /// </summary>
    public void SetText(string text, float speed = 0, Action? onComplete = null)
    {
        string localised = KXUIObject.Localise(text);
        _defaultSpeed = speed > 0 ? speed : _defaultSpeed;
        _finalText = SpeedTag.Replace(localised, "");
        _onCompleteCallback = onComplete;
        label.ShowLocalised("");
        _typeTextRoutine?.Stop();
        _typeTextRoutine = StartRoutine(Type(localised));
    }

    public void SkipTypeText()
    {
        _typeTextRoutine?.Stop();
        label.ShowLocalised(_finalText);
        Finish();
    }

    /// <summary>While held, typing waits before its next character.</summary>
    public bool Held { get; set; }

    public bool IsSkippable() => _typeTextRoutine is { IsRunning: true };

    IEnumerator Type(string text)
    {
        string _currentText = "", closingTag = "";
        float delay = _defaultSpeed;
        foreach (Match token in Token.Matches(text))
        {
            if (token.Groups["speed"] is { Success: true } speed)
            {
                if (!float.TryParse(speed.ValueSpan, CultureInfo.InvariantCulture, out delay))
                    delay = StandardSpeed;
                continue;
            }

            _currentText += token.Value;
            if (token.Groups["open"] is { Success: true } open)
                closingTag = $"</{open.Value}>";
            else if (token.Groups["close"].Success)
                closingTag = "";
            if (!token.Groups["letter"].Success)
                continue;
            while (Held)
                yield return null;
            label.ShowLocalised(_currentText + closingTag);
            yield return KXRoutineTool.GetWaitObject(delay);
        }

        Finish();
    }

    void Finish()
    {
        _typeTextRoutine = null;
        _onCompleteCallback?.Invoke();
    }
}
