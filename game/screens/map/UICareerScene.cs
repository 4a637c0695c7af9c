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

    // How far the parts of a level's button reach from its place, and how finely the view is moved to show them all.
    const float NodeReach = 86, NodeCrownReach = 116, NodePinReach = 168, CoverSearchStep = 4;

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
            Content.AnchorBottom(Uncovered(Math.Min(0, Math.Max(inset, 2 * HalfView - height)), height, level), height);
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

    /// <summary>
    /// The nearest inset to the given one at which no level and no chapter's sign lies under the top bar or the back button,
    /// no sign is cut by the screen's top edge, and the current level stands wholly in view below them; the given one when
    /// there is none.
    /// </summary>
    float Uncovered(float inset, float height, int current)
    {
        var covers = Covers();
        var view = Pointers.ScreenRectOf(mScrollView.Transform);
        float coversBottom = covers.Min(cover => cover.Bottom);
        var signs = Signs();
        var parts = mAllButtonPos.Select((place, index) => NodeArea(place, index + 1, current)).Concat(signs).ToList();
        var shown = NodeArea(mAllButtonPos[current - 1], current, current);
        bool Clear(float at)
        {
            Rect OnScreen(Rect area) => new(area.X + view.Center.X, area.Y + view.Bottom + at, area.Width, area.Height);
            bool IsCut(Rect area) => area.Bottom < view.Top && area.Top > view.Top;
            var own = OnScreen(shown);
            return own.Bottom >= view.Bottom && own.Top <= coversBottom
                && !parts.Any(part => covers.Any(cover => cover.Overlaps(OnScreen(part))))
                && !signs.Any(sign => IsCut(OnScreen(sign)));
        }

        for (float shift = 0; shift <= 2 * HalfView; shift += CoverSearchStep)
        {
            foreach (float at in (float[])[inset + shift, inset - shift])
            {
                if (at <= 0 && at >= 2 * HalfView - height && Clear(at))
                    return at;
            }
        }

        return inset;
    }

    // What lies over the top of the map: the back button, and the top bar's counters with the countdown under them.
    List<Rect> Covers()
    {
        List<Rect> covers = [Pointers.ScreenRectOf(get("Button_back").Transform)];
        if (KXUITool.getInstance().getUIBase<UICommonBackTopScene>() is { } bar)
        {
            foreach (string name in (string[])["Vitality", "Coin", "Text_vitality_time"])
            {
                if (bar.TryGet(name) is { Owner.ActiveInHierarchy: true } part && part.Label is not { Text.Length: 0 })
                    covers.Add(Pointers.ScreenRectOf(part.Transform));
            }
        }

        return covers;
    }

    // Every chapter's sign, measured from the map's bottom and its middle.
    List<Rect> Signs()
    {
        List<Rect> signs = [];
        foreach (var tile in mAllBG)
        {
            if (tile.mRT.Owner.Find("Sign")?.Transform is not { } sign)
                continue;
            var area = sign.Rect;
            float bottom = tile.mMin + sign.LocalPosition.Y + area.Bottom - tile.mRT.Rect.Bottom;
            signs.Add(new Rect(sign.LocalPosition.X + area.Left, bottom, area.Width, area.Height));
        }

        return signs;
    }

    // A level's disc with its price below, a boss's crown above, and the current level's pin on its left. The current level
    // and the bosses are drawn larger.
    static Rect NodeArea(Vector2 place, int level, int current)
    {
        bool boss = UICareerButton.BossOf(level) is not null;
        var min = new Vector2(level == current ? -NodePinReach : -NodeReach, -NodeReach);
        var max = new Vector2(NodeReach, boss ? NodeCrownReach : NodeReach);
        float scale = boss || level == current ? UICareerButton.LargeScale : 1;
        return Rect.FromCorners(place + min * scale, place + max * scale);
    }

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
