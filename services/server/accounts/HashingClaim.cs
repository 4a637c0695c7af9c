namespace Vantrel.Server;

/// <summary>Whom a password is hashed for, which decides its place in the hashing's queue.</summary>
/// <param name="From">The address that sent it.</param>
/// <param name="Account">The account that it is for: its player id, or the name that a registration asks for.</param>
/// <param name="IsHome">Whether the account has logged in from that address before.</param>
readonly record struct HashingClaim(SourceAddress From, string Account, bool IsHome);
