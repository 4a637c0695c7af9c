using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class KeyOrderJourneys
{
    /// <summary>
    /// Three quick taps of a move and then the drop, each key let go at once and the next one steps later, as a keen
    /// player's fingers or a scripted burst send them: the piece lands three columns over, however quick the burst.
    /// </summary>
    [Fact]
    public void MovesTappedJustBeforeADropAllCount()
    {
        using var player = Player.AtMainMenu(new SavedGame { Level = 22 });
        player.StartLevel(22);
        List<string> landed = [], wanted = [];
        foreach (int stepsApart in new[] { 0, 1, 2 })
        {
            foreach (var (move, by) in new[] { (Key.Right, 3), (Key.Left, -3) })
            {
                var piece = player.Field.BlockCur!;
                int from = piece.Pos.X;
                foreach (var key in new[] { move, move, move, Key.Space })
                {
                    Input.Post(new InputEvent(InputKind.KeyDown) { Key = key });
                    Input.Post(new InputEvent(InputKind.KeyUp) { Key = key });
                    player.Host.Step(stepsApart + 1);
                }

                player.WaitUntil(() => player.Field.IsPieceInPlay && player.Field.BlockCur != piece, what: "the next piece");
                landed.Add($"{move} {stepsApart}: {piece.Pos.X - from}");
                wanted.Add($"{move} {stepsApart}: {by}");
            }
        }

        Assert.Equal(wanted, landed);
    }
}
