namespace Vantrel.Game;

/// <summary>The rows of the course table; a click opens the lesson in the browser.</summary>
public sealed class UICourceList
{
    readonly KXUILayoutGridDatas<KXXlsxCource> mDatas;
    string mTitle = UICourceScene.Key_Youtube;

    public UICourceList(SceneObject content, SceneObject emptyLine)
    {
        mDatas = KXUILayoutGridHelp.SimpleCreateLayoutGrid(content, Courses, RefreshItem);
        mDatas.Grid.EmptyGO = emptyLine;
    }

    static List<KXXlsxCource> Courses => [.. KXXlsxDataManager.getInstance().GetItemList<KXXlsxCource>()];

    /// <param name="title">The video service whose links the rows open.</param>
    public void Refresh(string title)
    {
        mTitle = title;
        mDatas.Refresh(Courses);
    }

    public void RefreshItem(KXUILayoutGridItem item)
    {
        var course = (KXXlsxCource)item.Data!;
        KXUIView.Get(item.GO).get("Text_title").text = course.Title;
        KXUIObject.Get(item.GO).OnClick =
            _ => Shell.OpenLink(mTitle == UICourceScene.Key_Bilibili ? course.Bilibili : course.Youtube);
    }
}
