/*
 * Grid.TryTurn builds a key from the piece's state before and after a turn, then tries each shift
 * from the anchor it had before the turn, so shifts do not add up. The unshifted position is not
 * listed because TryTurn tests it first.
 */
namespace Vantrel.Game;

/// <summary>
/// Wall kicks: the shifts to try, in order, when a turned piece does not fit. A key is the old and the new state.
/// </summary>
public static class SASTool
{
    /// <summary>
    /// Indexed by 4 * old + new, so 1 to 2 is entry 6, "12".
    /// </summary>
    static readonly string[] Keys = [.. Enumerable.Range(0, 16).Select(pair => $"{pair / 4}{pair % 4}")];

    /// <summary>
    /// Positive Y is up. Each turn's shifts are those of the opposite turn negated, in the same
    /// order; keep both in step when editing.
    /// </summary>
    static readonly Dictionary<string, CellPos[]> SAS = new()
    {
        ["01"] = [new(-1, 0), new(-1, 1), new(0, -2), new(-1, -2)],
        ["10"] = [new(1, 0), new(1, -1), new(0, 2), new(1, 2)],
        ["12"] = [new(1, 0), new(1, -1), new(0, 2), new(1, 2)],
        ["21"] = [new(-1, 0), new(-1, 1), new(0, -2), new(-1, -2)],
        ["23"] = [new(1, 0), new(1, 1), new(0, -2), new(1, -2)],
        ["32"] = [new(-1, 0), new(-1, -1), new(0, 2), new(-1, 2)],
        ["30"] = [new(-1, 0), new(-1, -1), new(0, 2), new(-1, 2)],
        ["03"] = [new(1, 0), new(1, 1), new(0, -2), new(1, -2)],
    };

    static readonly Dictionary<string, CellPos[]> SAS_I = new()
    {
        ["01"] = [new(-2, 0), new(1, 0), new(-2, -1), new(1, 2)],
        ["10"] = [new(2, 0), new(-1, 0), new(2, 1), new(-1, -2)],
        ["12"] = [new(-1, 0), new(2, 0), new(-1, 2), new(2, -1)],
        ["21"] = [new(1, 0), new(-2, 0), new(1, -2), new(-2, 1)],
        ["23"] = [new(2, 0), new(-1, 0), new(2, 1), new(-1, -2)],
        ["32"] = [new(-2, 0), new(1, 0), new(-2, -1), new(1, 2)],
        ["30"] = [new(1, 0), new(-2, 0), new(1, -2), new(-2, 1)],
        ["03"] = [new(-1, 0), new(2, 0), new(-1, 2), new(2, -1)],
    };

    public static string KeyOf(int fromState, int toState) => Keys[fromState * 4 + toState];

    public static CellPos[]? Get(string key, int blockId)
    {
        // A key that is no quarter turn, such as "02", is logged and gives null, which TryTurn
        // takes as no kicks.
        if (!(blockId == BlockType.I ? SAS_I : SAS).TryGetValue(key, out var kicks))
            KXLogTool.e("KXSASManager.get", $"type:{key} error");
        return kicks;
    }
}
