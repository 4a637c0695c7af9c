namespace Vantrel.Dev;

public sealed partial class Player
{
    /// <summary>The open map's button that shows that level, if one does.</summary>
    public UICareerButton? LevelButton(int level) => Window<UICareerScene>().Owner.GetComponentsInChildren<UICareerButton>()
        .SingleOrDefault(button => button.get("NumLevelText").text == KXIntStringPool.Get(level));

    public Player ClickLevel(int level) =>
        Click((LevelButton(level) ?? throw Failure($"The map does not show level {level}.")).get("Button_level").Owner);
}
