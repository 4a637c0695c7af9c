namespace Vantrel.Game;

/// <summary>What the win and the lose window share: the match's figures, the way back, and the emoji button of a room.</summary>
public abstract class UIGameOverScene(string sound) : KXUIBase
{
    /// <summary>
    /// How long a settling play button lets clicks pass after the window opens. The offer of a revive that runs out leaves
    /// its button's place to the lose window's, so a click meant for the revive would otherwise start the level over.
    /// </summary>
    public const double SettleSeconds = 1;

    double openedAt;

    public override void onEnter()
    {
        base.onEnter();
        openedAt = Clock.RealTime;
        KXSoundTool.getInstance().playSound(sound);
        KXSoundTool.getInstance().stopBG();
        ShowStatis(GameInit.getInstance()?.GetSelfGrid()?.Value.GridStatis ?? new GridStatis());
        ADTool.getInstance().ShowBanner(true);
    }

    public override void onExit()
    {
        base.onExit();
        ADTool.getInstance().ShowBanner(false);
    }

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name == "Button_emoji")
            KXUITool.getInstance().openUI<UIEmojiScene>().Forget();
    }

    public void ShowStatis(GridStatis statis)
    {
        CountUp("Text_rows", statis.Clear);
        CountUp("Text_combos", statis.Combo);
        CountUp("Text_attacks", statis.Attack);
    }

    /// <summary>The adventure's form, in which <paramref name="playButton"/> starts that level at that cost.</summary>
    /// <param name="settle">The play button takes no click for <see cref="SettleSeconds"/>.</param>
    protected void OfferLevel(string playButton, int level, int cost, bool settle = false)
    {
        get("Button_emoji").Active = false;
        get("Text_love_time").text = KXIntStringPool.Get(cost);
        get(playButton).OnClick = button =>
        {
            if (!settle || Clock.RealTime - openedAt >= SettleSeconds)
                StateAdventure.GoToCareer(level, button.Transform.Position);
        };
        get("Button_back").OnClick = _ => KXWWWTool.getInstance().GetStateM().changeTo<StateMain>();
    }

    /// <summary>A room's form. The room state stays current, and opens the room again over the main scene.</summary>
    protected void OfferRoom(string playButton)
    {
        get(playButton).Active = false;
        get("Button_back").OnClick = _ => LoadingScene.Open(new LoadingTaskMainScene());
    }

    void CountUp(string label, int total)
    {
        const float seconds = 0.6f;
        var figure = get(label);
        Tween.Kill(figure.Owner);
        Tween.Value(figure.Owner, 0, total, seconds, value => figure.text = KXIntStringPool.Get((int)MathF.Round(value)));
    }
}
