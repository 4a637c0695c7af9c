namespace Vantrel.Game;

/// <summary>Drops the piece without recording or locking it.</summary>
public sealed class ActionBlockFastDown : GridTask
{
    protected override void OnStart() => Grid.FastDown(Piece, log: true);
}
