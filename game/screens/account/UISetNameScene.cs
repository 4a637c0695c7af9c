/*
 * Collects a typed name and hands it to a callback when confirmed. For the player's own name,
 * ConfirmNickname cleans and checks it, ChangeNickname makes sure that the gems suffice and sends
 * the request, and Pay takes them on success. mCost only decides what the window displays; the
 * amount charged travels through the callbacks.
 */
using System.Globalization;
using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>Asks for a name, and shows what changing it costs.</summary>
public sealed class UISetNameScene : ClosableWindow
{
    const int MinNameLength = 3, MaxNameLength = 25;

    int? mCost;

    string Typed => get("InputField").text;

    public static async void Open(string def_name, int? cost, Action<string> cb, int? characterLimit) =>
        (await Windows.openUI<UISetNameScene>())?.Init(def_name, cost, cb, characterLimit);

    /// <summary>Opens the window for the player's own display name.</summary>
    public static void OpenWithNickName()
    {
        // Read once, so that the price displayed is also the price charged.
        int cost = PlayFab.GetChangeNameCost();
        Open(PlayFab.getDisplayName(), cost, typed => ConfirmNickname(typed, cost), characterLimit: null);
    }

    /// <summary>Renames the player, who pays only once the server has accepted the name.</summary>
    public static void ChangeNickname(string name, int cost)
    {
        if (PlayFab.Gem < cost)
        {
            UICommonDialogScene.ShowGemLowDialog();
            return;
        }

        UICommonLoadingDialogScene.Open(
            PlayFab.updateDisplayName(name), () => Pay(cost), null, null, UIPlayerInfoScene.RequestTimeLimit);
    }

    public override void onEnter() => ConfirmOnEnter("Button_Confirm");

    public void Init(string def_name, int? cost, Action<string> cb, int? characterLimit)
    {
        // Has to be set before RefreshButtonConfirmVisible runs, which reads it.
        mCost = cost;
        var input = get("InputField").InputField;
        input.Text = def_name;
        input.ValueChanged += _ => RefreshButtonConfirmVisible();
        // Null keeps the limit that the input field already has.
        input.CharacterLimit = characterLimit ?? input.CharacterLimit;
        get("Button_Confirm").OnClick = _ => cb(Typed);
        if (cost is { } price)
            GemPrice.Bind(get("Text_Cost"), () => price);
        RefreshButtonConfirmVisible();
    }

    public void RefreshButtonConfirmVisible()
    {
        // At a cost of 100, the unchanged name still shows as free, and the price appears once the
        // text differs. A cost of null or 0 shows as free whatever is typed.
        bool costs = mCost is not (null or 0) && Typed != PlayFab.getDisplayName();
        get("Price").Active = costs;
        get("Free").Active = !costs;
    }

    protected override void OnClosed() => PlayFab.FinishGuide(GuideTypes.eName);

    static void ConfirmNickname(string typed, int cost)
    {
        // As the server keeps it: a name that others see cannot run backwards or hide marks of no width.
        string name = ShownName.Clean(KXTextTool.getInstance().adjustText(typed));
        // Measured after cleaning, with both bounds allowed: 3 and 25 pass, 2 and 26 do not.
        // Length counts UTF-16 units, so many emoji count as two.
        if (name.Length is < MinNameLength or > MaxNameLength)
            KXUIErrorTool.addErrorString("RoleNameNotAvaliable");
        else if (name == PlayFab.getDisplayName())
            Windows.closeUIIfExit<UISetNameScene>();
        else
            ChangeNickname(name, cost);
    }

    static void Pay(int cost)
    {
        // The invariant culture keeps the number's text the same whatever the device's language.
        PlayFab.UseGem(cost, "ChangeName", PlayFab.ChangeNameTime.ToString(CultureInfo.InvariantCulture));
        Windows.closeUIIfExit<UISetNameScene>();
    }
}
