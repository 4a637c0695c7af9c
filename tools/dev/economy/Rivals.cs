using Vantrel.Client;
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>Other players on the server of a headless game.</summary>
public static class Rivals
{
    /// <summary>Puts a new guest on the running season's board.</summary>
    /// <param name="avatar">None for one who never chose.</param>
    public static Player AddRival(this Player player, string name, int level, string? avatar = null, int country = 0)
    {
        using var client = new BackendClient(() => OnlineServices.Client.Address);
        Send(new LoginWithAndroidDeviceID { AndroidDeviceId = Guid.NewGuid().ToString("N"), CreateAccount = true });
        Send(new UpdateUserTitleDisplayName(name));
        Send(new UpdatePlayerStatistics(
            [new(player.Profile.Key_Statis_AI_Score, level), new(KXPlayFab.Key_Statis_Country, country)]));
        if (avatar is not null)
            Send(new UpdateAvatarUrl(avatar));
        return player;

        void Send<T>(IBackendRequest<T> request) where T : class => client.SendAsync(request).Result.OrThrow();
    }
}
