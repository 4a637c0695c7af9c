namespace Vantrel.Engine;

/// <summary>The front of a phone's screen recorder. Desktops have none, so recording is never available.</summary>
public static class KXReplayKit
{
    public static bool getAvaliable() => false;

    public static bool getIsRecording() => false;

    public static void start() { }

    public static void stop() { }

    public static void discard() => KXLogTool.d("KXReplayTool.discard", "KXReplayKit discard");

    public static void preview() => KXLogTool.d("KXReplayTool.preview", "KXReplayKit preview");
}
