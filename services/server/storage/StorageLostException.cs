namespace Vantrel.Server;

/// <summary>The database file is no longer the one that the server opened, so nothing written would be kept.</summary>
public sealed class StorageLostException(string reason) : IOException(reason);
