/*
 * Holds the names by which sounds are played and preloaded, and picks the one for a clear.
 */
namespace Vantrel.Game;

/// <summary>The sounds that the rules name.</summary>
public static class MatchSounds
{
    public const string Move = "方块移动";
    public const string Drop = "方块锁死";
    public const string AddRow = "添加障碍";
    public const string Combo = "Combo";
    public const string AllClear = "allclear声音";
    public const string Rotate = "方块旋转";
    public const string MapRoll = "地图滚动";
    public const string GameOver = "GameOver";
    public const string DefaultMusic = "游戏界面背景";

    /// <summary>
    /// Ordered by rows cleared, since OfClear uses rows - 1 as the index.
    /// </summary>
    static readonly string[] Clears = ["消除1行", "消除2行", "消除3行", "消除4行", "消除4行以上"];

    public static IEnumerable<string> Preloaded => [Move, Drop, AddRow, Combo, AllClear, Rotate, .. Clears];

    /// <summary>
    /// Three rows give index 2. Seven give index 6, which is past the end, so the last name is
    /// used; zero rows end there too.
    /// </summary>
    public static string OfClear(int rows) => Clears.ElementAtOrDefault(rows - 1) ?? Clears[^1];
}
