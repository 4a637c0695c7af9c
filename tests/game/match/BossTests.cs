/*
 * Fights the boss of the test level by sending hit events and running simulated time, then reads
 * its life, its attacks and the outcome of the match. A hit does not lower the life at once: it
 * flies first, so the tests run until the life has changed or for a set time. Damage is given in
 * points while LifePercent is a share of 150, so 15 points make 10 percent.
 */
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

/// <summary>The test level's boss has 150 life and sends 1 to 3 rows, after 3 s and then every 6 s.</summary>
public sealed class BossTests : MatchTest
{
    const int Life = 150;

    /// <summary>
    /// Looked up at each use, so it follows the boss now in the scene; it fails if there is none.
    /// </summary>
    static Boss Boss => SceneObject.FindInScene("BossGrumble")!.GetComponent<Boss>()!;

    [Fact]
    public void HitsFromOnePlaceFlyAsOne_AndThoseFromOthersFollow()
    {
        Play(BossFight);
        Hit(10);
        Hit(5);
        Hit(30, from: Vector2.One);
        Host.RunUntil(() => Boss.LifePercent < 100);
        // The 10 and 5 from one place land together as 15 of 150, leaving 90. The 30 from
        // elsewhere lands between 0.25 and 0.35 s later and takes another 20.
        Assert.Equal(90, Boss.LifePercent);
        Host.RunFor(0.25);
        Assert.Equal(90, Boss.LifePercent);
        Host.RunFor(0.1);

        Assert.Equal(70, Boss.LifePercent);
    }

    [Fact]
    public void AttacksKeepTheirCadence_AndGrowByOneStepForEachHit()
    {
        Play(BossFight);
        Hit(Life - 10);
        Host.RunUntil(() => Local.Attacked > 0);
        // The first attack comes at 3 s and the next is due at 3 + 6 = 9 s; rounding to 100 ms
        // absorbs the frame step. The one hit so far has raised the rows from 1 to 2.
        Assert.Equal((2, 9000), (Local.Attacked, Math.Round(Boss.AttackMS / 100.0) * 100));

        Hit(1);
        Host.RunUntil(() => Boss.StateM.getCurStateType() == typeof(BossStateDifficulttyUP));
        // An attack asked for while the boss is growing stronger must not displace that state.
        Boss.ChangeState<BossStateAttack>();

        Assert.Equal((3, typeof(BossStateDifficulttyUP)), (Boss.BossAttackLine, Boss.StateM.getCurStateType()));
    }

    [Fact]
    public void ABossDiesOfItsLastPoint_ThoughItsBarDoesNotMove()
    {
        Play(BossFight);
        // One point is left, and the 2 s give the hit time to land before the match is checked as
        // still running.
        Hit(Life - 1);
        Host.RunFor(2);
        Assert.False(Run.Match.IsOver);
        Hit(1);

        Assert.True(Run.Finish(timeoutSeconds: 4));
    }

    [Fact]
    public void ABossThatIsSpentJustBeforeAReviveOfferDiesAfterIt()
    {
        Play(BossFight);
        Run.Continues = 1;
        Hit(Life);
        Host.RunUntil(() => Boss.LifePercent <= 0);
        // The defeat comes after the life is spent but before the boss has died, so the revive
        // offer gets in between; the win must survive it and the continue is still used up.
        Local.GridInit.SetLose();

        Assert.True(Run.Finish(timeoutSeconds: 8));
        Assert.Equal(0, Run.Continues);
    }

    /// <summary>The cells that a revive clears may wound the boss, but never take its last point, whatever they are worth.</summary>
    [Fact]
    public void ARevivesClearLeavesTheBossItsLastPoint()
    {
        const int Gem = 55, LifeLeft = 100;
        Play(BossFight);
        Hit(Life - LifeLeft);
        // Waits for the 50 points to land, so the revive starts from exactly 100.
        Host.RunUntil(() => Boss.LifePercent < 100);

        // Eight rows of gems but for their first column, worth more than the life left even at a revive's scale.
        for (int y = 0; y < KXEngineAdapter.GlobalData.ResurrectionClearLine; y++)
        {
            // Column 0 stays empty, so no row is complete and the gems go by the revive's clear
            // alone.
            for (int x = 1; x < GameConf.g_Column; x++)
                Local.Grid.AddBlock(new CellPos(x, y), new BlockType(Gem, 0));
        }

        Run.Continues = 1;
        Local.GridInit.SetLose();
        Host.RunUntil(() => Run.Continues == 0 && Local.IsPieceInPlay);
        Host.RunFor(4);

        Assert.False(Run.Match.IsOver);
        // One point of 150, as a percentage.
        Assert.Equal(100f / Life, Boss.LifePercent, precision: 3);
    }

    [Theory]
    [InlineData("BossGrumble")]
    [InlineData(nameof(UIClickScene))]
    public void TheLevelStartsThoughATemplateFailsToLoad(string template)
    {
        const int FirstBossLevel = 10;
        // Registered before the start, so the match meets the failing template while it loads.
        AssetStore.Register<SceneObject>(template, () => throw new InvalidDataException("damaged"));
        Start(game => MatchRun.Level(game, FirstBossLevel));
        AwaitPiece();

        Assert.NotEmpty(Host.TakeErrors());
    }

    /// <summary>
    /// Goes through the event manager as hits in play do; from tells which hits are joined into one
    /// flight.
    /// </summary>
    static void Hit(int damage, Vector2 from = default) =>
        KXEventManager.getInstance().SendEvent(GameEvents.GameEventBossHit, from, damage);
}
