using System.Collections.Concurrent;
using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Game.Tests;

/// <summary>Stands before the real backend: it notes every request, and lets a test answer in the server's place.</summary>
public sealed class WatchedBackend(IBackend real) : IBackend
{
    public ConcurrentQueue<IBackendRequest> Sent { get; } = [];

    /// <summary>
    /// Gives a result, an error that no answer brought, an outcome (such as an error that the server answered with), a task
    /// to wait for before passing the request on, or null to pass it on.
    /// </summary>
    public Func<IBackendRequest, object?> Answer { get; set; } = _ => null;

    public string? TitleId { get => real.TitleId; set => real.TitleId = value; }

    public async Task<Outcome<TResult>> SendAsync<TResult>(IBackendRequest<TResult> request) where TResult : class
    {
        Sent.Enqueue(request);
        switch (Answer(request))
        {
            case TResult result: return result;
            case PlayFabError error: return error;
            case Outcome<TResult> outcome: return outcome;
            case Task delay: await delay; break;
        }

        return await real.SendAsync(request);
    }
}

public sealed class ScriptedPrompts : IPlayerPrompts
{
    public List<string> Toasts { get; } = [];
    public List<DialogQuestion> Questions { get; } = [];
    public List<UIRewardData> Rewards { get; } = [];
    public DialogAnswer Answer { get; set; } = DialogAnswer.Closed;
    public int GemsSpent { get; private set; }
    public int VitalitySpent { get; private set; }

    public void Toast(string text) => Toasts.Add(text);

    public Task<DialogAnswer> Ask(DialogQuestion question)
    {
        Questions.Add(question);
        return Task.FromResult(Answer);
    }

    public void ShowGemsSpent(int count) => GemsSpent += count;

    public void ShowVitalitySpent(int count) => VitalitySpent += count;

    public void ShowReward(UIRewardData reward) => Rewards.Add(reward);
}

/// <summary>Keeps each report as its name followed by its values.</summary>
public sealed class ScriptedAnalytics : IAnalyticsService
{
    public List<string> Reports { get; } = [];

    public Task<AnalyticsStatus> StartAsync() => Task.FromResult(AnalyticsStatus.Available);

    public void Report(string name, params ReadOnlySpan<(string Name, object Value)> parameters) =>
        Reports.Add(string.Join(' ', [name, .. parameters.ToArray().Select(parameter => parameter.Value)]));

    public void SetProperty(string name, string value) => Reports.Add($"{name}={value}");

    public void Reset() => Reports.Clear();
}

/// <param name="token">What the player's login gives; null when they cancel.</param>
public sealed class ScriptedSocialLogin(string? token) : ISocialLogin
{
    public bool IsAvailable => true;
    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => CurrentToken is not null;
    public SocialToken? CurrentToken { get; private set; }

    public void Initialize(Action onDone, Action<bool> onGameShown)
    {
        IsInitialized = true;
        MainThread.Post(onDone);
    }

    public void Activate() { }

    public void LogIn(IReadOnlyList<string> readPermissions, Action<SocialLoginResult> onDone)
    {
        CurrentToken = token is null ? null : new SocialToken(token, readPermissions);
        MainThread.Post(() => onDone(new SocialLoginResult()));
    }

    public void LogOut() => CurrentToken = null;
}
