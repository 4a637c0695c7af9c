/*
 * Declares a dialog and a stage scene, opens the dialog through the UI tool while a long error
 * toast is up, and drives it by simulated clicks and typing. The nested form records the button
 * clicks that reach it, and the test compares that record with the state of the controls.
 */
using Vantrel.Assets;
using Vantrel.Dev;
using static Vantrel.Assets.Nodes;
using static Vantrel.Assets.Theme;

namespace Vantrel.Game.Tests;

public sealed class ThemeTests
{
    [Fact]
    public void ADeclaredDialogWorksByPointerEvenUnderAToast()
    {
        using var game = new HeadlessGame();
        var host = game.Host;
        Window<Form>(WindowLayer.Popup, () =>
            Dialog("", Switch("Switch", "On"), TextField("Name"), PrimaryButton("Button_ok", "")));
        Scene("Stage", () => [MainCamera(), ScreenCanvas()]);
        host.Await(Scenes.Load("Stage"));
        var form = host.Await(KXUITool.getInstance().openUI<Form>())!;
        // Thirty lines make the toast tall, so that it has a chance to cover the targets clicked
        // below.
        KXUIErrorTool.addErrorString(string.Join('\n', Enumerable.Repeat("1234567890", 30)));
        host.RunFor(0.5);

        // The text field comes last because the typing that follows has to go to it. The switch is
        // clicked too, yet must not appear among the form's button clicks.
        KXUIObject[] targets = [form.get("Switch"), form.get("Button_ok"), form.BG!.get("Button_close"), form.get("Name")];
        foreach (var target in targets)
            host.Click(Pointers.ScreenPointOf(target.Transform));
        host.Type("Mira");
        host.RunFor(3);

        Assert.Equal(["Button_ok", "Button_close"], form.Clicked);
        Assert.True(form.get("Switch").SliderState);
        Assert.Equal("Mira", form.get("Name").text);
        // After the 3 s wait the opacity of the node named Animator, sought from the form's root,
        // has to be down to zero.
        Assert.Equal(0, KXSeekTool.seek(form.Owner.Root.Transform, "Animator")!.Owner.GetComponent<OpacityGroup>()!.Alpha);
        Assert.Empty(host.Errors);
    }

    sealed class Form : KXUIBase
    {
        public List<string> Clicked { get; } = [];

        public override void onButtonClick(SceneObject clicked) => Clicked.Add(clicked.Name);
    }
}
