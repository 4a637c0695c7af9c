/*
 * Reads the flashlight's mask texture row by row to find which columns are lit around the cone and
 * a guarded piece. A pixel is lit where its alpha is 0, since the mask covers what is dark.
 */
namespace Vantrel.Game.Tests;

public sealed class FlashLightTests : MatchTest
{
    [Fact]
    public void TheConeAndThePieceAreLit_NothingWrapsRoundTheWall_AndTheEndFreezesThePicture()
    {
        Play(Duel, "", O);
        Local.GridInit.ShowFlashLight();
        var light = Local.GridInit.GetItem<FlashLight>()!;
        var texture = light.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        light.AddGuard(Local.BlockCur!, GameConf.g_Flash_Guard_Sight_V);
        // Moves the piece to the left wall, where a light that wrapped round would appear at the
        // texture's right edge.
        Press(Key.Left, Key.Left, Key.Left, Key.Left);

        Assert.Equal(Enumerable.Range(0, 57), LitColumns(row: 580));
        Assert.Equal([140], LitColumns(row: 560).Where(x => x > 56));
        Assert.InRange(LitColumns(row: 0).Count, 240, 255);

        // The three steps let the end take effect; after that a further second must not change the
        // picture.
        Run.Match.GameOver(false, win_camp: -1);
        Host.Step(3);
        var frozen = LitColumns(row: 0);
        Host.RunFor(1);
        Assert.Equal(frozen, LitColumns(row: 0));

        List<int> LitColumns(int row) => [.. Enumerable.Range(0, texture.Width).Where(x => texture.GetPixel(x, row).A == 0)];
    }
}
