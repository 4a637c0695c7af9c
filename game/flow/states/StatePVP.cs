namespace Vantrel.Game;

/// <summary>Shows the banner for as long as it is current.</summary>
public sealed class StatePVP : StateGame
{
    protected override void OnEnable() => ADTool.getInstance().ShowBanner(true);

    protected override void OnDisable()
    {
        base.OnDisable();
        ADTool.Existing?.ShowBanner(false);
    }
}
