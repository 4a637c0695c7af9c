namespace Vantrel.Protocol;

/// <summary>Why a connection to the room service ended. The names are translation keys.</summary>
public enum DisconnectCause
{
    None,
    ExceptionOnConnect,
    Exception,
    ServerTimeout,
    ClientTimeout,
    DisconnectByServerLogic,
    DisconnectByServerReasonUnknown,
    InvalidAuthentication,
    CustomAuthenticationFailed,
    AuthenticationTicketExpired,
    MaxCcuReached,
    InvalidRegion,
    OperationNotAllowedInCurrentState,
    DisconnectByClientLogic,

    /// <summary>
    /// The server is stopping, for a restart or for good: every room and match ends, and accounts and progress stay.
    /// </summary>
    ServerRestarting,
}
