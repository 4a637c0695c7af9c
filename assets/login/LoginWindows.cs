/*
 * Registers the title window on the main layer and three popup dialogs: the choice of login kind,
 * registration and account login. Each window type is paired with a builder that only describes
 * the layout and names its controls. Registration and account login get their inputs from the
 * shared AccountField and PasswordField helpers, so a change there reaches both forms.
 */
namespace Vantrel.Assets;

/// <summary>The title window and the forms that lead to a login.</summary>
sealed class LoginWindows : IAssetModule
{
    public void Register()
    {
        Window<UILoginScene>(WindowLayer.Main, Title);
        Window<UILoginTypeScene>(WindowLayer.Popup, LoginKind);
        Window<UIRegisterScene>(WindowLayer.Popup, Registration);
        Window<UIAccountScene>(WindowLayer.Popup, AccountLogin);
    }

    /// <summary>
    /// The language button spans 210 to 322 from the bottom, which leaves 58 units below the start
    /// button at 380 for its pulse.
    /// </summary>
    static WindowPlan Title() => FullScreen(
        MenuBackdrop(), Island(), GameTitle(),
        TextButton("Button_Start", "LoginStart", Tone.Amber, "play", height: 180).Width(680).Bottom(380).Pulsing(1.04f, 1.6f),
        TextButton("Button_language", "", Tone.Slate, "globe", "Text_Language", height: 112).Width(520).Bottom(210),
        Caption("Text_version", KXData.Version).Bottom(Margin));

    /// <summary>
    /// The two icon buttons start hidden, so the account button is the row's only visible one at
    /// first.
    /// </summary>
    static WindowPlan LoginKind() => Dialog("LoginWelcome",
        Row(Avatar("Girl", 170), Avatar("Boy", 170, "BoyAvatar")).Spaced(Margin),
        Paragraph("Text_hint", "LoginHint", lines: 3, size: 36).Tinted(Palette.Quiet),
        PrimaryButton("Button_guest", "LoginGuest", "play"),
        Row(SecondaryButton("Button_account", "LoginAccount", "user"),
            IconButton("Button_facebook", "users", Tone.Violet, 126).Hidden(),
            IconButton("Button_Apple", "key", Tone.Violet, 126).Hidden()));

    static WindowPlan Registration() => Dialog("RegisterTitle",
        AccountField(), PasswordField("InputField_password", "Password"), PasswordField("InputField_password2", "PasswordAgain"),
        Paragraph("Text_rules", "RegisterRules", lines: 2, size: SmallText).Tinted(Palette.Quiet),
        Column(
            PrimaryButton("Button_ok", "Register"),
            TextButton("Button_Login", "RegisterHaveAccount", Tone.Violet, height: 112)));

    /// <summary>
    /// The names of both inputs and of "Button_ok" also occur in Registration, so they identify a
    /// control only within its own window.
    /// </summary>
    static WindowPlan AccountLogin() => Dialog("LogIn",
        AccountField(), PasswordField("InputField_password", "Password"), PrimaryButton("Button_ok", "LogIn"));

    static Node AccountField() => TextField("InputField_account", "UserName", "user");

    /// <summary>
    /// Sets the password content type for each password input; a field made with TextField directly
    /// would miss it.
    /// </summary>
    static Node PasswordField(string name, string hint) => TextField(name, hint, "lock", InputContent.Password);
}
