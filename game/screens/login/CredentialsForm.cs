namespace Vantrel.Game;

/// <summary>Receives what was typed into a form.</summary>
public delegate void CredentialsCallback(string account, string password);

/// <summary>A form with an account name and a password.</summary>
public abstract class CredentialsForm : ClosableWindow
{
    CredentialsCallback? mcb;

    protected string Account => get("InputField_account").text;
    protected string Password => get("InputField_password").text;

    public override void onEnter() => ConfirmOnEnter("Button_ok");

    public void Refresh(CredentialsCallback cb, string? def_account, string? def_pass_word)
    {
        mcb = cb;
        get("InputField_account").text = def_account;
        get("InputField_password").text = def_pass_word;
    }

    /// <summary>Closes the form before it hands over, since a refusal opens a new one.</summary>
    protected void Submit()
    {
        var (account, password) = (Account, Password);
        Close();
        mcb?.Invoke(account, password);
    }
}
