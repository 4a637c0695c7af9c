namespace Vantrel.Game;

/// <summary>A computer player's temperament: multipliers of landing height, rows eliminated and well sums.</summary>
public sealed record GridAIConfig(int lh_scale = 1, int re_scale = 1, int ws_scale = 1, bool combo_enable = false)
{
    static readonly int[] OpponentScales = [1, 5, 3];

    /// <summary>The temperament of a level's first, second or third computer player, counted from 0.</summary>
    public static GridAIConfig OfOpponent(int index) => new(1, OpponentScales[index], OpponentScales[index], combo_enable: true);
}
