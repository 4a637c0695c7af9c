namespace Vantrel.Game;

/// <summary>The outcome of the last request for a room.</summary>
public enum KXRoomState { eNone, eCreate, eCreateFailed, eCreateSuccess, eJoin, eJoinFailed, eJoinSuccess }
