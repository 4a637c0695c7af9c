namespace Vantrel.Dev;

/// <summary>Keeps the loading screen up.</summary>
internal sealed class StalledLoad() : KXLoadingTaskScene(typeof(MainScene))
{
    public override int OnUpdate() => 67;
}
