using Vantrel.Protocol;

namespace Vantrel.Game;

// The friend list. The backend keeps none, so it is never requested and stays empty unless a caller hands one in.
public sealed partial class KXPlayFab
{
    readonly List<KXPlayFabNewFriendData> mFriendDatas = [];

    public void refreshFriendData() => getFriendList();

    /// <summary>Does nothing: there is no such call.</summary>
    public void getFriendList() { }

    public int getFriendCount() => mFriendDatas.Count;

    public KXPlayFabNewFriendData getFriendData(int index) => mFriendDatas[index];

    public KXPlayFabNewFriendData? getIsFriend(string playfabId) =>
        mFriendDatas.Find(friend => friend.enable && friend.FriendPlayFabId == playfabId);

    /// <summary>A friend who is no longer listed keeps an entry, disabled.</summary>
    public void onGetFriendListSuccess(IReadOnlyList<ListedFriend>? friends)
    {
        const string Head = "KXPlayFabSocial.onGetFriendListSuccess";
        mFriendDatas.ForEach(friend => friend.enable = false);
        if (friends is not { Count: > 0 })
        {
            KXLogTool.d(Head, "empty");
            return;
        }

        foreach (var listed in friends)
        {
            if (mFriendDatas.Find(friend => friend.FriendPlayFabId == listed.FriendPlayFabId) is { } known)
                known.enable = true;
            else
                mFriendDatas.Add(new KXPlayFabNewFriendData(listed));
        }

        KXLogTool.d(Head, "count:{0}", friends.Count);
    }

    public void onGetFriendListFailed(BackendError error) => LogAndToast("KXPlayFabSocial.onGetFriendListFailed", error);
}
