using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>
/// The backend client and the owner of the logged-in player's profile. Main thread only. This file holds the request
/// queue: first in, first out, one request in flight, and none until the version check has passed.
/// </summary>
public sealed partial class KXPlayFab : Component
{
    static readonly TimeSpan RequestRelease = TimeSpan.FromSeconds(20);

    /// <summary>How long, in true time, quitting waits for the last changes to reach the server.</summary>
    static readonly TimeSpan QuitLimit = TimeSpan.FromSeconds(3);

    readonly Queue<IBackendRequest> mRequests = [];
    bool mPlayFabInRequest;
    DateTime mPlayFabInRequestTime = Clock.UtcNow;
    Task mLastExchange = Task.CompletedTask;

    public static KXPlayFab getInstance() => KXWWWTool.getInstance().GetPlayFab();

    static KXAnalyticsTool Analytics => KXAnalyticsTool.getInstance();
    static IPlayerPrompts Prompts => OnlineServices.Prompts;

    /// <summary>Queues the changed user data, once the local cache holds it.</summary>
    public void Flush()
    {
        if (mUserData.Flush() is { } batch)
            mRequests.Enqueue(batch);
    }

    /// <summary>
    /// Shows the toast of a backend error. A server that answered that it cannot serve now is shown in its own words,
    /// translated where the texts have them; "cannot be reached" is for no answer at all. An error without a toast is
    /// shown, as it is, only while debugging.
    /// </summary>
    public void addPlayFabError(BackendError error)
    {
        if (error.Code == BackendErrorCode.ServiceUnavailable)
            Analytics.LogCustomEvent("PlayFabErrorCode.ServiceUnavailable");
        // A bound of an hour says how long it holds yet, where the others' texts say a minute.
        if (error is { Code: BackendErrorCode.TooManyAttempts, RetryAfterMinutes: > 1 and var minutes })
            Prompts.Toast(Phrase.Of("TooManyAttemptsMinutes", minutes));
        else if (error is { Code: BackendErrorCode.ServiceUnavailable, IsServerAnswer: true, Message.Length: > 0 })
            Prompts.Toast(error.Message);
        else if (ToastKeyOf(error.Code) is { } key)
            Prompts.Toast(key);
        else if (KXLogTool.Enable_Log_Debug)
            Prompts.Toast(error.Message);
    }

    /// <summary>The last moment at which a change to the profile is still saved.</summary>
    public event Action? Quitting;

    protected override void OnCreate() => GameLoop.Quitting += SendLastChanges;

    protected override void OnStart() => OnlineServices.Backend.TitleId = KXData.KXPlayFabTitleId;

    protected override void OnDestroy() => GameLoop.Quitting -= SendLastChanges;

    protected override void OnLateUpdate()
    {
        if (!mCheckVersionOk)
            return;
        if (mRequests.Count > 0 && mPlayFabInRequest)
            ReleaseOverdueRequest();
        else if (mRequests.TryDequeue(out var request))
            Dispatch(request);
        Flush();
        flushStatis();
    }

    static string? ToastKeyOf(BackendErrorCode code) => code switch
    {
        BackendErrorCode.InvalidParams or BackendErrorCode.InvalidUsernameOrPassword
            or BackendErrorCode.InvalidPassword or BackendErrorCode.InvalidAccount => "PasswordWrong",
        BackendErrorCode.AccountNotFound => "AccountNotFound",
        BackendErrorCode.UsernameNotAvailable => "UsernameNotAvailable",
        BackendErrorCode.NameNotAvailable => "NameNotAvailable",
        BackendErrorCode.ServiceUnavailable => "ServiceUnavailable",
        BackendErrorCode.TooManyAttempts => "TooManyAttempts",
        _ => null,
    };

    static void LogError(string head, BackendError error) => KXLogTool.e(head, "error:{0} {1}", error.Code, error.Message);

    static void SendEvent(string name) => KXEventManager.getInstance().SendEvent(name);

    void LogAndToast(string head, BackendError error)
    {
        LogError(head, error);
        addPlayFabError(error);
    }

    /// <summary>The queue moves on; the released request is not sent again.</summary>
    void ReleaseOverdueRequest()
    {
        var waited = Clock.UtcNow - mPlayFabInRequestTime;
        KXLogTool.d("KXPlayFab.Update", "timeDiff:{0}", waited.TotalSeconds);
        mPlayFabInRequest = waited < RequestRelease;
    }

    void Dispatch(IBackendRequest request)
    {
        KXLogTool.d("KXPlayFab.Update", "request:{0}", request.GetType().Name);
        (mPlayFabInRequest, mPlayFabInRequestTime) = (true, Clock.UtcNow);
        switch (request)
        {
            case UpdateUserTitleDisplayName rename: SendQueued(rename, onUpdateNameSuccess, onUpdateNameError); break;
            case UpdateAvatarUrl avatar: SendQueued(avatar, _ => onUpdateUrlSuccess(avatar.ImageUrl), onUpdateUrlFailed); break;
            case GetPlayerCombinedInfo info: SendQueued(info, onGetAccountInfoResult, onGetAccountInfoError); break;
            case GetAccountInfo search: SendQueued(search, onSearchAccountResult, onSearchAccountError); break;
            case UpdateUserData data: SendQueued(data, OnAddDataSuccess, OnAddDataError); break;
            case UpdatePlayerStatistics statistics: SendQueued(statistics, onUpdateStatisSuccess, onUpdateStatisFailed); break;
            default: KXLogTool.eReport("KXPlayFab.Update", "error request:{0}", request.GetType().Name); break;
        }
    }

    void SendQueued<TResult>(IBackendRequest<TResult> request, Action<TResult> onSuccess, Action<BackendError> onError)
        where TResult : class
    {
        mLastExchange = BackendCall.Send(request, result => End(onSuccess, result), error => End(onError, error));

        void End<T>(Action<T> handler, T outcome)
        {
            mPlayFabInRequest = false;
            handler(outcome);
        }
    }

    /// <summary>No further frame will run, so this blocks. User data that does not get through is safe in the cache.</summary>
    void SendLastChanges()
    {
        Quitting?.Invoke();
        foreach (var batch in mUserData.FlushNow())
            mRequests.Enqueue(batch);
        if (!mCheckVersionOk)
            return;
        flushStatis();
        var (backend, inFlight, requests) = (OnlineServices.Backend, mLastExchange, mRequests.ToArray());
        mRequests.Clear();
        Task.Run(async () =>
        {
            await inFlight;
            foreach (var request in requests)
            {
                await (request switch
                {
                    UpdateUserData data => backend.SendAsync(data),
                    UpdatePlayerStatistics statistics => backend.SendAsync(statistics),
                    UpdateAvatarUrl avatar => backend.SendAsync(avatar),
                    _ => Task.CompletedTask,
                });
            }
        }).Wait(QuitLimit);
    }
}
