namespace Vantrel.Game;

/// <summary>
/// The adventure map. Its template is one section of a hundred levels, which is repeated; a small pool of buttons is moved
/// to the levels in view.
/// </summary>
public sealed class UICareerScene : KXUIBase
{
    public const int SectionLevels = 100, ButtonCount = 40;

    /// <summary>How far a button reaches from its position: it is placed before any of it is in view.</summary>
    const float ButtonReach = 200;
    const float TileHalfWidth = 540;

    readonly List<UICareerBG> mAllBG = [];
    readonly List<Vector2> mAllButtonPos = [];
    readonly KXLRUCache<int, UICareerButton> mButtons = new(ButtonCount);
    ScrollView mScrollView = null!;

    float HalfView => mScrollView.Transform.Size.Y / 2;
    Transform Content => mScrollView.Content!;

    public override void onEnter()
    {
        base.onEnter();
        KXAssetTool.OnMemoryWarning().Forget();
        mScrollView = get("Scroll View").ScrollView;
        float height = BuildMap(KXEngineAdapter.GlobalData.MaxAdventure / SectionLevels);
        FillButtonPool();
        mScrollView.ValueChanged += OnScroll;

        int level = KXPlayFab.getInstance().AI;
        if (level <= mAllButtonPos.Count)
        {
            float inset = HalfView - mAllButtonPos[level - 1].Y;
            Content.AnchorBottom(Math.Min(0, Math.Max(inset, 2 * HalfView - height)), height);
        }

        Refresh();
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name == "Button_back")
            Close();
    }

    /// <summary>Places the tiles and the buttons that are in view.</summary>
    public void Refresh()
    {
        KXLogTool.d("UICareerScene.Refresh", "");
        float centre = -Content.LocalPosition.Y;
        foreach (var tile in mAllBG)
            tile.SetActive(tile.mMin <= centre + HalfView && tile.mMax >= centre - HalfView);
        SearchButton(mAllButtonPos.Count / 2, bottom: true, HalfView + ButtonReach, centre);
        SearchButton(mAllButtonPos.Count / 2, bottom: false, HalfView + ButtonReach, centre);
    }

    static void AddSidePicture(SceneObject tile, string address, int side)
    {
        var picture = new SceneObject("Side", tile);
        picture.AddComponent<Image>();
        picture.Transform.Pivot = new Vector2(side < 0 ? 1 : 0, 0.5f);
        picture.Transform.LocalPosition = new Vector2(side * TileHalfWidth, 0);
        KXUIObject.Get(picture).SetSpritePathWithNativeSize(address, true);
    }

    void OnScroll(Vector2 pos) => Refresh();

    /// <returns>The map's height.</returns>
    float BuildMap(int sections)
    {
        float sectionHeight = ReadSection();
        UICareerBG[] tiles = [.. mAllBG];
        Vector2[] positions = [.. mAllButtonPos.Take(SectionLevels)];
        for (int section = 1; section < sections; section++)
        {
            float rise = section * sectionHeight;
            mAllBG.AddRange(tiles.Select(tile => tile with { mMin = tile.mMin + rise }));
            mAllButtonPos.AddRange(positions.Select(position => position + new Vector2(0, rise)));
        }

        float height = sections * sectionHeight;
        var map = get("Map").Transform;
        map.Size = map.Size with { Y = height };
        get("BG").Transform.AnchorBottom(0, height);
        get("Button").Transform.AnchorBottom(0, height);
        CommonTools.markLayoutDirty(get("LevelMap").Owner);
        return height;
    }

    /// <returns>The height of the template's section.</returns>
    float ReadSection()
    {
        float height = 0;
        foreach (var tile in get("BG").Owner.Children)
        {
            mAllBG.Add(new UICareerBG(tile.Transform, height, tile.Transform.Size.Y));
            height += tile.Transform.Size.Y;
            if (!KXPlatformTool.getInstance().GETISIpad())
                continue;
            AddSidePicture(tile, $"Career{mAllBG.Count}_1.jpg", side: -1);
            AddSidePicture(tile, $"Career{mAllBG.Count}_3.jpg", side: 1);
        }

        var marks = get("ButtonPos").Owner;
        mAllButtonPos.AddRange(marks.Children.Select(mark => mark.Transform.LocalPosition).OrderBy(position => position.Y));
        marks.Destroy();
        return height;
    }

    void FillButtonPool()
    {
        var template = get("Button").Owner.GetChild(0);
        for (int i = 0; i < ButtonCount; i++)
        {
            var holder = i == 0 ? template : KXCloneTool.CloneObj(template);
            holder.SetAsFirstSibling();
            var button = holder.GetOrAddComponent<UICareerButton>();
            int placeholder = -(i + 1);
            mButtons.Set(placeholder, button);
            button.Refresh(placeholder);
        }
    }

    /// <summary>Walks down or up from an index, giving a button to each position in range, until it is past them.</summary>
    void SearchButton(int index, bool bottom, float range, float center_y)
    {
        for (int step = bottom ? -1 : 1; index >= 0 && index < mAllButtonPos.Count; index += step)
        {
            float distance = mAllButtonPos[index].Y - center_y;
            if (distance * step > range)
                return;
            if (Math.Abs(distance) > range)
                continue;
            var button = mButtons.ForceGet(index).Value;
            button.Transform.LocalPosition = mAllButtonPos[index];
            button.Refresh(index + 1);
        }
    }
}
