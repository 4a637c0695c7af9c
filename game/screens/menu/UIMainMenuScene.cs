/*
 * Lays out one empty holder per entry of item_types inside a scroll view and fills each on demand.
 * onEnter builds the holders, wires the buttons to the gallery and jumps to the home page. From
 * then on OnGalleryDrag slides the marker, works out the nearest page and has OpenUI load that
 * page's content the first time it is reached.
 */
namespace Vantrel.Game;

/// <summary>The main menu: pages side by side, each of which is made when the player first comes near it.</summary>
public sealed class UIMainMenuScene : KXUIBase
{
    const int HomePage = 1;

    /// <summary>
    /// One index ties together a page's holder, its button and its content, so the order must match
    /// the children of Buttons. OpenUI also uses the type's name as the asset's name.
    /// </summary>
    static readonly Type[] item_types =
    [
        typeof(UIMallScene),
        typeof(UIMainScene),
        typeof(UILeaderboardScene),
    ];

    readonly List<int> item_types_init = [];
    ScrollView mScrollView = null!;
    Transform mImageSelect = null!;
    SceneObject mPageContent = null!;

    public override void onEnter()
    {
        base.onEnter();
        mImageSelect = get("ImageSelect").Transform;
        mScrollView = get("Scroll View").ScrollView;
        mPageContent = get("PageContent").Owner;
        var buttons = get("Buttons").Owner;

        var view = mScrollView.Transform.Size;
        foreach (var _ in item_types)
            new SceneObject("Page", mPageContent).Transform.Size = view;
        mPageContent.Transform.Size = mPageContent.Transform.Size with { X = view.X * item_types.Length };

        var gallery = mPageContent.AddComponent<KXUILayoutGallery>();
        gallery.SetOnDrag(OnGalleryDrag);
        foreach (var (page, button) in buttons.Children.Take(item_types.Length).Index())
        {
            button.AddComponent<KXEmptyButton>();
            KXUIObject.Get(button).OnClick = _ => gallery.JumpTo(page, anim: true);
        }

        Layout.RebuildNow(mPageContent.Transform);
        gallery.JumpTo(HomePage, anim: false);
        OnGalleryDrag();
    }

    void OnGalleryDrag()
    {
        int pages = item_types.Length;
        float position = mScrollView.HorizontalPosition, track = mImageSelect.Parent!.Size.X;
        mImageSelect.AnchorLeft(position * (track - track / pages), track / pages);

        // With three pages, position 0.5 gives ceil(1.5) - 1 = 1 and position 1 gives 2. Position
        // 0 gives -1, which the clamp raises to 0.
        int nearest = Math.Clamp((int)MathF.Ceiling(position * pages) - 1, 0, pages - 1);
        if (item_types_init.Contains(nearest))
            return;
        // Marked before loading, because drags go on while OpenUI awaits and must not start a
        // second copy.
        item_types_init.Add(nearest);
        OpenUI(mPageContent.GetChild(nearest), item_types[nearest]);
    }

    async void OpenUI(SceneObject parent, Type type)
    {
        var token = KXCancellationTokenComponent.Get(this);
        if (await KXAssetTool.CreateSceneObject(type.Name, token, parent, parent.Transform.Position) is not { } page)
            return;
        page.Transform.LocalPosition = Vector2.Zero;
        parseNode(page);
        page.AddComponent(type);
    }
}
