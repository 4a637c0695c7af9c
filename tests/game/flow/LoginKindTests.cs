/*
 * Runs guest, account and social logins against the test backend and checks what is sent, stored,
 * logged and shown. The base class supplies the login helpers, the restart and the recorded
 * toasts. A login that succeeds leaves a kind of login for Profile.AutoLogin to return, and later
 * steps rely on it, so the order of the logins within a test matters.
 */
using System.Collections.Concurrent;
using Vantrel.Protocol;

namespace Vantrel.Game.Tests;

public sealed class LoginKindTests : OnlineTest
{
    [Fact]
    public void ARegistrationIsRememberedAsAnAccountLoginWithoutLeakingASecret()
    {
        // A concurrent queue, so that entries written from other threads are collected without a
        // lock.
        ConcurrentQueue<string> log = [];
        void Collect(LogEntry entry) => log.Enqueue(entry.Message);
        Log.Written += Collect;
        // Debug logging is on so that the search for secrets covers the most talkative output too.
        KXLogTool.Enable_Log_Debug = true;
        LogIn();
        LogIn(LoginRegister.CreateRegisterAccount("ada", Password));
        Log.Written -= Collect;
        string id = Profile.getId();

        // Neither the password nor the raw device id may show up in any collected line. The files
        // and stored values are searched next, since a secret could reach the disk without being
        // logged.
        Assert.DoesNotContain(log, line => line.Contains(Password) || line.Contains(Device.Id));
        Assert.DoesNotContain(Device.Id, Stored().Values);
        Assert.All(Directory.GetFiles(Device.DataFolder, "*", SearchOption.AllDirectories),
            file => Assert.DoesNotContain(Password, File.ReadAllText(file)));
        // The same folder opened under another server's name must not yield the password.
        Assert.Equal("", new CredentialFile(Device.DataFolder, "another server").Read(KXPlayFab.Key_LoginPassword));

        Restart();
        // The registration has to come back as an account login; repeating it as a registration
        // would be refused because the name is taken, as the refusal test below shows.
        LogIn(Assert.IsType<LoginAccount>(Profile.AutoLogin()));
        Assert.Equal(id, Profile.getId());
        Profile.logOutAndCancelAutoLogin();
        Assert.Null(Profile.AutoLogin());
    }

    [Fact]
    public void WhatAGuestTellsOneServerIsWorthNothingAtAnother()
    {
        LogIn();
        // Single also asserts that exactly one guest login was sent.
        string sent = Backend.Sent.OfType<LoginWithAndroidDeviceID>().Single().AndroidDeviceId;

        OnlineServices.Connect(new Uri("http://elsewhere.invalid"));

        Assert.DoesNotContain(Device.Id, sent);
        // The guest credential depends on the server, so what the first one received does not
        // match what the second would be given.
        Assert.NotEqual(sent, OnlineServices.GuestCredential);
    }

    [Fact]
    public void ARefusalShowsItsReasonAndEndsAutomaticLogins()
    {
        LogIn(LoginRegister.CreateRegisterAccount("ada", Password));

        Assert.False(TryLogIn(LoginRegister.CreateRegisterAccount("ada", Password)));
        Assert.False(TryLogIn(LoginAccount.loginAccount("ada", "wrong")));
        Assert.False(TryLogIn(LoginAccount.loginAccount("eve", Password)));
        Backend.Answer = _ => Unreachable;
        Assert.False(TryLogIn());

        // One toast for each failed attempt, in order: name taken, wrong password, unknown
        // account, and a guest login while the backend is out of reach.
        Assert.Equal(["UsernameNotAvailable", "PasswordWrong", "AccountNotFound", "ServiceUnavailable"], Prompts.Toasts);
        Assert.Null(Profile.AutoLogin());
    }

    [Fact]
    public void ASocialLoginFailsWithoutAProviderOrWhenCancelledAndElseNamesThePlayer()
    {
        Assert.False(TryLogIn(new LoginFacebook()));
        OnlineServices.Social = new ScriptedSocialLogin(token: null);
        Assert.False(TryLogIn(new LoginFacebook()));
        Assert.Equal(["SocialLoginUnavailable", "login cancelled, by user or error"], Prompts.Toasts);
        // Both failures end before anything is sent to the backend.
        Assert.Empty(Backend.Sent);
        ExpectError("KXFaceBook.OnLoginCompleted");

        OnlineServices.Social = new ScriptedSocialLogin("Al");
        LogIn(new LoginFacebook());
        Assert.Equal("Al^", Profile.getDisplayName());
        Assert.IsType<LoginFacebook>(Profile.AutoLogin());

        // A guest login replaces the social one and starts unlinked; linking afterwards must both
        // report success and set the flag.
        LogIn();
        Assert.False(Profile.getLinkFacebook());
        Assert.True(Host.Await(Profile.LinkFB()) && Profile.getLinkFacebook());
    }
}
