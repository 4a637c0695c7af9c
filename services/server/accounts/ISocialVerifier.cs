namespace Vantrel.Server;

/// <summary>Asks a social login provider whose token this is.</summary>
public interface ISocialVerifier
{
    /// <returns>Null unless the provider vouches for the token.</returns>
    Task<SocialIdentity?> VerifyAsync(string accessToken);
}
