/*
 * Shows one profile at a time: the player's own is read on the spot, another's is requested and
 * arrives later as an event. Refresh sets mPID, chooses the visible buttons and starts the load;
 * OnGetPlayerData keeps the data whose id matches mPID and has RefreshInfo draw figures, identity
 * and honours from mPlayerData. Buttons act only on the player's own profile, and both ways of
 * linking the account go through Link, which refreshes the window afterwards.
 */
namespace Vantrel.Game;

/// <summary>A player's public profile. The player's own also leads to everything that manages the account.</summary>
public sealed class UIPlayerInfoScene : ClosableWindow
{
    /// <summary>The seconds that the busy window waits for a change to the account.</summary>
    public const int RequestTimeLimit = 30;

    string mPID = "";
    OtherPlayerData mPlayerData = new();

    bool IsOwn => mPID == PlayFab.getId();

    public static async void Open(string pid) => (await Windows.openUI<UIPlayerInfoScene>())?.Refresh(pid);

    public override void onEnter() =>
        KXEventManager.getInstance().RegisterEvent<OtherPlayerData>(ProfileEvents.PlayerDataResult, OnGetPlayerData);

    /// <summary>
    /// Must name the same event and handler as onEnter, or the window would go on receiving
    /// profiles after it has gone.
    /// </summary>
    public override void onExit() =>
        KXEventManager.UnregisterEvent<OtherPlayerData>(ProfileEvents.PlayerDataResult, OnGetPlayerData);

    public void Refresh(string pid)
    {
        mPID = pid;
        // Button_flag is not in this list because it also displays another player's flag;
        // ShowIdentity stops it from taking clicks instead.
        Show(IsOwn, "Quite", "QuiteLine", "Button_change", "Edit_avatar", "Edit_flag");
        Show(IsOwn && !PlayFab.getLinkAccount(), "Button_Link_Account", "Text_guest");
        bool canLinkSocial = OnlineServices.Social.IsAvailable && !PlayFab.getLinkFacebook();
        Show(IsOwn && canLinkSocial, "Account", "AccountLine", "Button_Facebook");
        if (IsOwn)
        {
            // The own profile passes through the same handler as a reply, so its Id has to equal
            // mPID or nothing is drawn.
            OnGetPlayerData(PlayFab.GetPublicProfile());
            return;
        }

        // Hides what the window showed before, so that one player's figures are not read as
        // another's while the request runs.
        ShowProfile(false);
        PlayFab.getOtherAccountInfo(pid);
    }

    public void OnGetPlayerData(OtherPlayerData data)
    {
        // Drops a late answer for a player who is no longer the one on show.
        if (data.Id != mPID)
            return;
        mPlayerData = data;
        ShowProfile(true);
        RefreshInfo();
    }

    public void RefreshInfo()
    {
        var player = mPlayerData;
        get("Text_career").text = UIHelper.getAIStr(player.AI);
        // Whole-number division rounds down: 2 wins in 3 games give 200 / 3 = 66%. Zero games give
        // 0 instead of a division by zero, and 100L keeps the product from overflowing an int.
        ShowFigure("Text_winrate", "{0}%", player.Play == 0 ? 0 : player.Win * 100L / player.Play);
        ShowFigure("Text_Clear", "{0}", player.Clear);
        ShowFigure("Text_combo", "{0}", player.Combo);
        ShowFigure("Text_allclear", "{0}", player.AllClear);
        ShowIdentity();
        ShowHonours(SeasonHonour.ReadAll(player.Honor));
    }

    /// <summary>Asks a guest for a user name and a password, and asks again when they are refused.</summary>
    public void OpenRegisterScene(string def_account = "", string def_pass_word = "") => UIRegisterScene.Open(
        (account, password) => Link(PlayFab.bindAccount(account, password), () => OpenRegisterScene(account, password)),
        def_account, def_pass_word, show_account: false);

    protected override void OnButton(string name)
    {
        if (!IsOwn)
            return;
        switch (name)
        {
            case "Button_change":
                UISetNameScene.OpenWithNickName();
                break;
            case "Button_flag":
                Windows.openUI<UICountryScene>().Forget();
                break;
            case "Button_Avatar":
                UISetAvatarScene.Open(closeable: true);
                break;
            case "Button_Quite":
                PlayFab.logOutAndCancelAutoLogin();
                KXWWWTool.getInstance().GetStateM().changeTo<StateLogin>();
                break;
            case "Button_Link_Account":
                OpenRegisterScene();
                break;
            case "Button_Facebook":
                Link(PlayFab.LinkFB(), refused: null);
                break;
        }
    }

    /// <summary>
    /// mPID is read when the request succeeds, not when it starts. The refresh then hides the link
    /// button that is no longer needed.
    /// </summary>
    void Link(Task<bool> request, Action? refused) =>
        UICommonLoadingDialogScene.Open(request, () => Refresh(mPID), refused, null, RequestTimeLimit);

    void ShowIdentity()
    {
        var (name, avatar, flag) = (get("Text_name"), get("Avatar"), get("Button_flag"));
        // The own name, avatar and flag are bound, so the flag, for one, is read again on
        // ChangeFlagSuccess. Another player's are written once from mPlayerData.
        if (IsOwn)
        {
            ProfileBindings.BindName(name);
            ProfileBindings.BindAvatar(avatar);
            KXMVVM.Create(flag, KXMVVMType.eImage, [ProfileEvents.ChangeFlagSuccess], () => UIHelper.GetFlag(PlayFab.Country));
            return;
        }

        name.LiteralText = mPlayerData.Name;
        UIPicture.Of(avatar).setImage(mPlayerData.Url);
        flag.SpritePath = UIHelper.GetFlag(mPlayerData.flag);
        // The chained assignment sets both hit targets to false.
        flag.Image.HitTarget = get("Button_Avatar").GetComponent<Graphic>()!.HitTarget = false;
    }

    void ShowHonours(SeasonHonour[] honours)
    {
        get("Text_no_honours").Active = honours.Length == 0;
        get("Hornor").Active = honours.Length > 0;
        // The tiles already stand in the layout: with 2 honours, tiles 0 and 1 are filled and the
        // rest hidden. Honours beyond the last tile are not shown.
        foreach (var (index, tile) in get("Hornor").Owner.Children.Index())
        {
            tile.SetActive(index < honours.Length);
            if (!tile.ActiveSelf)
                continue;
            var (honour, view) = (honours[index], Get(tile));
            view.get("Text_rank").text = KXStringTool.stringFormat("{0}/{1}", honour.Month, honour.Year);
            // Medal counts from 1 and sibling indexes from 0, so medal 1 lights the first child
            // and medal 0 lights none.
            foreach (var medal in view.get("ranks").Owner.Children)
                medal.SetActive(medal.SiblingIndex == honour.Medal - 1);
        }
    }

    void ShowProfile(bool arrived)
    {
        get("Scroll View").Active = arrived;
        get("Spinner").Active = !arrived;
    }

    void ShowFigure(string label, string format, long figure) => get(label).text = KXStringTool.stringFormat(format, figure);

    void Show(bool shown, params ReadOnlySpan<string> names)
    {
        foreach (string name in names)
            get(name).Active = shown;
    }
}
