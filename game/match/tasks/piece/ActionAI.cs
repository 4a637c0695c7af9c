namespace Vantrel.Game;

/// <summary>Has the computer player search a place for the current piece, and waits for its plan.</summary>
public sealed class ActionAI : GridTask
{
    public required SharedBlockClear SharedBlockClear { get; init; }

    protected override void OnSetUp() => Data.AiThread = new AIThread(Player.AiConfig);

    protected override void OnStart() => Data.AiThread!.startTask(
        Grid, Piece, Data.BlockHold ?? Data.GenerateNextBlock(pop: false, 0), SharedBlockClear.Value.Combo);

    protected override TreeStatus OnTick() => RunningUntil((Data.AiResult = Data.AiThread!.mResult) is not null);
}
