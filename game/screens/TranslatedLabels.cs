namespace Vantrel.Game;

/// <summary>Translates the labels below it once, for templates that no window manager opens.</summary>
public sealed class TranslatedLabels : Component
{
    protected override void OnCreate() => KXXlsxHelp.TranslateSceneObject(Owner);
}
