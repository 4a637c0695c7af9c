namespace Vantrel.Game;

public enum PlayerType
{
    /// <summary>The player at this device.</summary>
    ePlayer,

    /// <summary>A copy of a remote or recorded player.</summary>
    ePlayerMirror,

    eAI,
}
