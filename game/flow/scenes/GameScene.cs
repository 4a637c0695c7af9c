namespace Vantrel.Game;

/// <summary>The script of the scene in which every match is played.</summary>
public sealed class GameScene : BlockScene
{
    public override void OnLowMemory()
    {
        base.OnLowMemory();
        KXEngineAPP.getInstance()?.OnError($"KXSceneBase.OnLowMemory:{GameInit.getInstance()?.Adventure}");
    }
}
