using System.Globalization;
using System.Text;

namespace Vantrel.Game;

/// <summary>The profile log of one run. Every write holds all its matches, so a line that failed is not lost.</summary>
public sealed class LevelTestRobotStatisWriter
{
    readonly string mFileName;
    readonly StringBuilder mSB = new();

    public LevelTestRobotStatisWriter()
    {
        string time = Clock.Now.ToString("yyyy_MM_dd_HH_mm_ss", CultureInfo.InvariantCulture);
        mFileName = Path.Combine(KXLogTool.LogDir, $"Profile_{time}.log");
        Attempt(() => Directory.CreateDirectory(KXLogTool.LogDir));
        Log.Info($"LevelTestRobotStatisWriter {mFileName}");
    }

    /// <summary>The memory of this process, in megabytes.</summary>
    public static long UsedMemory => Environment.WorkingSet >> 20;

    public void Write(LevelTestRobotStatisBag bag)
    {
        mSB.AppendLine(
            CultureInfo.InvariantCulture,
            $"Level:{bag.Level} Win:{bag.win} AI:{bag.AI} Duration:{bag.GameTime_s} FPS:{bag.FPS:G7} memory:{UsedMemory}");
        Attempt(() => AtomicFile.Write(mFileName, mSB.ToString()));
    }

    /// <summary>Does nothing: the log is the only output.</summary>
    public void GenerateXlsx() { }

    static void Attempt(Action access)
    {
        try
        {
            access();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            KXLogTool.exception("LevelTestRobotStatisWriter.GenerateXlsx", exception);
        }
    }
}
