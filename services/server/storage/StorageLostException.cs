namespace Vantrel.Server;

/// <summary>
/// The database cannot keep what is written now: its file is no longer the one that the server opened, or it cannot be
/// written. The message says which, and names the file.
/// </summary>
public sealed class StorageLostException(string reason) : IOException(reason);
