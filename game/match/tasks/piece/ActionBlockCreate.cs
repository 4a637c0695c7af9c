namespace Vantrel.Game;

/// <summary>Takes the next piece and raises it clear of the stack, if it can. Fails when no piece is left.</summary>
public sealed class ActionBlockCreate : TreeTask
{
    const int MaxRaises = 5;

    public required SharedGrid Grid { get; init; }

    protected override TreeStatus OnTick()
    {
        Grid.InitBlockCur(null, 0);
        if (Grid.Value.BlockCur is not { } piece)
            return TreeStatus.Failure;
        for (int i = 0; i < MaxRaises && piece.getAllPos().Any(Grid.Value.Grid.IsFilled); i++)
            piece.up();
        return TreeStatus.Success;
    }
}
