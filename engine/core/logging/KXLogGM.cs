/*
 * Draws a scrolling column of buttons, one per log file, while the component is enabled. The file
 * list is read once at creation, and each overlay pass redraws the buttons from it and carries the
 * scroll position over to the next.
 */
namespace Vantrel.Engine;

/// <summary>A debug list of the log files, newest on top. Pressing one writes its content to the log.</summary>
public sealed class KXLogGM : KXSingletonComponent<KXLogGM>
{
    const float FontSize = 50, ScrollBarWidth = 100;

    static readonly Rect CloseButton = new(0, 100, 200, 200), View = new(100, 200, 880, 1520);
    static readonly Vector2 mItemSize = new(880, 200);

    List<string> mFiles = [];
    Vector2 mScrollPos;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Ascending by full path, so the newest comes last only if the names sort by time.
        mFiles = [.. KXDirectoryTool.getFilesByDir(KXLogTool.LogDir).Order(StringComparer.Ordinal)];
    }

    protected override void OnEnable() => DebugOverlay.Pass += Draw;

    protected override void OnDisable() => DebugOverlay.Pass -= Draw;

    void Draw()
    {
        DrawFiles();

        // Last, because it overlaps a corner of the list.
        if (DebugOverlay.Button(CloseButton, "关闭"))
            purge();
    }

    void DrawFiles()
    {
        // Ten files make the content 780 wide and 2000 high.
        var content = new Vector2(mItemSize.X - ScrollBarWidth, mItemSize.Y * mFiles.Count);
        mScrollPos = DebugOverlay.BeginScroll(View, mScrollPos, content);
        for (int row = 0; row < mFiles.Count; row++)
        {
            // Counts from the end: with three files, row 0 shows index 2.
            string file = mFiles[^(row + 1)];
            var place = new Rect(new Vector2(0, row * mItemSize.Y), mItemSize);
            if (DebugOverlay.Button(place, Path.GetFileNameWithoutExtension(file.AsSpan()), FontSize))
                Log.Error(KXFileTool.readFile(file));
        }

        DebugOverlay.EndScroll();
    }
}
