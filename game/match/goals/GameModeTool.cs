/*
 * Answers questions about a level by testing single columns of its row, looked up anew on each
 * call; the answers are independent, so several may hold at once.
 */
namespace Vantrel.Game;

/// <summary>What is special about a level, whose row must exist.</summary>
public static class GameModeTool
{
    public static bool GetSpecialGameModelCombo(int level) => Row(level).ComboNeed > 0;

    public static bool GetSpecialGameModelLine(int level) => Row(level).LineNeed > 0;

    public static bool GetSpecialGameModelAllClear(int level) => Row(level).AllClearNeed > 0;

    public static bool GetSpecialGameBoss(int level) => Row(level).Boss > 0;

    public static bool GetSpecialGameModelFlashLight(int level) => Row(level).FlashLight;

    public static bool GetSpecialGameModelLauncher(int level) => Row(level).LauncherTypeLength > 0;

    /// <summary>
    /// A missing row throws here rather than reading as false.
    /// </summary>
    static KXXlsxLevel Row(int level) => KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxLevel>(level)!.Value;
}
