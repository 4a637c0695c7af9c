/*
 * Shows one of three layouts in a single window. Open creates it, Refresh fills the one- or
 * two-button panel, and RefreshByPrice sets up a purchase that takes the gems before its callback
 * runs. Ask wraps the dialog in a task that the buttons complete, with onExit as the fallback when
 * none did. Button callbacks run before Close, and Ask depends on that order.
 */
namespace Vantrel.Game;

/// <summary>A message with one button, two buttons or a price. Its texts are translation keys; only a button ends it.</summary>
public sealed class UICommonDialogScene : KXUIBase
{
    const string OneButton = "Panel_1", TwoButtons = "Panel_2", PriceButton = "Button_Price";
    const string ShortColor = "#FF6B6B";

    /// <summary>
    /// Set only by Ask; for other dialogs it stays null and onExit does nothing.
    /// </summary>
    Action? onClosed;

    public static async void OpenCommonDialog(
        string title, string content, string text_yes, string? text_no, bool show_close,
        VoidDelegate? yes_cb, VoidDelegate? no_cb) =>
        await Open(title, content, text_yes, text_no, show_close, yes_cb, no_cb);

    /// <summary>
    /// The empty text_no is what selects the one-button panel.
    /// </summary>
    public static void OpenCommonDialog1(string title, string content, VoidDelegate? yes_cb, bool show_close) =>
        OpenCommonDialog(title, content, "Confirm", "", show_close, yes_cb, null);

    public static void OpenCommonDialog2(string title, string content, VoidDelegate? yes_cb, VoidDelegate? no_cb) =>
        OpenCommonDialog(title, content, "Confirm", "Cancel", true, yes_cb, no_cb);

    public static async void OpenCommonPrice(string content, string product_name, int price, Action? yes_cb) =>
        (await KXUITool.getInstance().openUI<UICommonDialogScene>())?.RefreshByPrice(content, product_name, price, yes_cb);

    public static void ShowGemLowDialog() =>
        OpenCommonDialog1("Alert", "CoinLowContent", static _ => UIShopScene.Open(ShopType.eGem), true);

    /// <param name="cb">Runs when the player chooses the advert.</param>
    public static void OpenVitalityLowDialog(Action cb) =>
        OpenCommonDialog("Alert", "VitalityLow", "Shop", "AD", true, static _ => UIShopScene.Open(ShopType.eVitality), _ => cb());

    /// <summary>A dialog that cannot open, or that goes with its scene, counts as closed.</summary>
    public static async Task<DialogAnswer> Ask(DialogQuestion question)
    {
        // Keeps the code that awaits the answer from running inside the click or exit handler,
        // while the dialog is still closing.
        var answer = new TaskCompletionSource<DialogAnswer>(TaskCreationOptions.RunContinuationsAsynchronously);
        var dialog = await Open(
            question.Title, question.Content, question.Yes, question.No, question.CanClose,
            _ => answer.TrySetResult(DialogAnswer.Yes), _ => answer.TrySetResult(DialogAnswer.No));
        // Without a dialog no button could complete the task, and the caller would wait forever.
        if (dialog is null)
            return DialogAnswer.Closed;
        // Only the first result counts: after Yes, the exit also tries to set Closed, and
        // TrySetResult ignores it.
        dialog.onClosed = () => answer.TrySetResult(DialogAnswer.Closed);
        return await answer.Task;
    }

    public void Refresh(string title, string content, string text_yes, string? text_no, VoidDelegate? yes_cb, VoidDelegate? no_cb)
    {
        string panel = string.IsNullOrEmpty(text_no) ? OneButton : TwoButtons;
        Show(title, content, panel);
        Wire(panel, "Button_Yes", "Text_yes", text_yes, yes_cb);
        // Wired in either case, because Button_No is looked up in the two-button panel; with one
        // button that panel is hidden.
        Wire(TwoButtons, "Button_No", "Text_no", text_no, no_cb);
    }

    public void RefreshByPrice(string content, string product_name, int price, Action? yes_cb)
    {
        string question = KXXlsxHelp.Translate("UseConinConfirm");
        // The sentence and the product are translated before they are joined, as the finished text
        // is not a key itself.
        Show("Confirm", KXStringTool.stringFormat(question, price, KXXlsxHelp.Translate(content)), PriceButton);
        // The text is built again on EventRefreshCoin, so the red goes once the player has gained
        // enough gems.
        KXMVVM.Create(
            get("Text_price"), KXMVVMType.eText, [UICommonBackTopScene.EventRefreshCoin],
            () => UIHelper.GemPriceText(price, ShortColor));
        get(PriceButton).OnClick = _ =>
        {
            // The gems are taken first; if that fails, yes_cb does not run and the shop is offered
            // instead.
            if (!KXPlayFab.getInstance().UseGem(price, product_name, ""))
            {
                ShowGemLowDialog();
                return;
            }

            yes_cb?.Invoke();
            Close();
        };
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        // A click on the mask behind the dialog is ignored, so the question cannot be dismissed by
        // accident.
        if (clicked.Name != "UIMask")
            Close();
    }

    public override void onExit() => onClosed?.Invoke();

    static async Task<UICommonDialogScene?> Open(
        string title, string content, string yes, string? no, bool showClose, VoidDelegate? onYes, VoidDelegate? onNo)
    {
        var dialog = await KXUITool.getInstance().openUI<UICommonDialogScene>();
        dialog?.Refresh(title, content, yes, no, onYes, onNo);
        dialog?.BG?.setCloseActive(showClose);
        return dialog;
    }

    void Show(string title, string content, string layout)
    {
        BG?.setTitle(title);
        get("Text content").text = content;
        foreach (string name in (ReadOnlySpan<string>)[OneButton, TwoButtons, PriceButton])
            get(name).Active = name == layout;
    }

    void Wire(string panel, string button, string label, string? text, VoidDelegate? callback)
    {
        // Searches inside the panel, because Button_Yes and Text_yes exist in both panels.
        var view = KXUIView.Get(get(panel).Owner);
        view.get(label).text = text;
        view.get(button).OnClick = clicked =>
        {
            // Comes before Close so that Ask records Yes or No before onExit can report Closed.
            callback?.Invoke(clicked);
            Close();
        };
    }
}
