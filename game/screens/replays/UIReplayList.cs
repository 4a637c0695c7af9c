namespace Vantrel.Game;

/// <summary>The rows of the replay list: who met whom, and how long ago.</summary>
public static class UIReplayList
{
    const string UnknownName = "?";
    const string UnknownKind = "ReplayTitle";

    public static KXUILayoutGridDatas<KXTVRecordFile?> RefreshPanel(SceneObject content)
    {
        var index = KXTVRecordFileTool.getInstance();
        return KXUILayoutGridHelp.SimpleCreateLayoutGrid(content, index.getAllFileCount(), index.getRecordFile, RefreshItem);
    }

    /// <summary>What a damaged entry does not say is left open; watching it tells the player.</summary>
    public static void RefreshItem(KXUILayoutGridItem item)
    {
        var entry = (KXTVRecordFile)item.Data!;
        var view = KXUIView.Get(item.GO);
        view.get("TextTime").LiteralText = KXTVRecordFileTool.TryParseDate(entry.Tick, out var date) ? Age(Clock.Now - date) : "";
        view.get("Button_watch").OnClick = _ => StateReplay.GoToReplay(entry);

        // An entry of a rebuilt index has no summary, so it claims neither a level nor a room.
        var summary = RecordFileData.Parse(entry.UserData);
        var header = summary ?? new();
        var (left, right) = (KXUIView.Get(view.get("info1").Owner), KXUIView.Get(view.get("info2").Owner));
        view.get("Text_kind").text = summary is null ? UnknownKind
            : header.Adventure != 0 ? Phrase.Of("AdventureLevel", header.Adventure) : "ReplayRoomMatch";
        if (header.Adventure != 0)
        {
            var profile = KXPlayFab.getInstance();
            var level = KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxLevel>(header.Adventure);
            RefreshRole(left, profile.getDisplayName(), profile.getImageUrl(), profile.getId());
            RefreshRole(right, UIHelper.getAIStr(header.Adventure), level?.Icon, null);
        }
        else
        {
            RefreshPlayer(left, header.PlayerDatas.ElementAtOrDefault(0));
            RefreshPlayer(right, header.PlayerDatas.ElementAtOrDefault(1));
        }
    }

    /// <param name="pid">Whose profile the avatar opens; none for the computer.</param>
    public static void RefreshRole(KXUIView view, string name, string? picture, string? pid)
    {
        view.get("Text_name").LiteralText = name;
        var avatar = view.get("Avatar");
        UIPicture.Of(avatar).setImage(picture ?? "");
        avatar.OnClick = _ =>
        {
            if (!string.IsNullOrEmpty(pid))
                UIPlayerInfoScene.Open(pid);
        };
    }

    static void RefreshPlayer(KXUIView view, RecordPlayerData? player) =>
        RefreshRole(view, player?.Name ?? UnknownName, player?.ImageUrl, player?.PlayfabId);

    // The local time can go back, as it does every autumn.
    static string Age(TimeSpan span) => span switch
    {
        { TotalDays: >= 1 } => Phrase.Of("DaysAgo", span.Days),
        { TotalHours: >= 1 } => Phrase.Of("HoursAgo", span.Hours),
        { TotalMinutes: >= 1 } => Phrase.Of("MinutesAgo", span.Minutes),
        _ => Phrase.Of("SecondsAgo", Math.Max(0, span.Seconds)),
    };
}
