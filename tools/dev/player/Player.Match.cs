namespace Vantrel.Dev;

public sealed partial class Player
{
    const double LongestMatchSeconds = 600;

    /// <summary>The player's own playfield in the running match.</summary>
    public SharedGridData Field => GameInit.Current.GetSelfGrid()!.Value;

    static bool IsPlayOver => GameInit.Current.IsOver || GameInit.Current.OfferedContinue is not null;

    /// <summary>Waits until the first piece falls, dismissing what the guide says before.</summary>
    public Player WaitForMatch() => WaitPastSpeeches(
        () => !Scenes.IsLoading && GameInit.getInstance() is { HasStarted: true, IsOver: false } && Field.IsPieceInPlay,
        what: "a match");

    /// <summary>Plays well, with the keys, until the match ends or a revive is offered.</summary>
    /// <param name="until">Stops earlier, at the first new piece at which it holds.</param>
    public Player Play(Func<bool>? until = null) => PlayEachPiece(PlaceWell, until);

    /// <summary>Drops every piece where it appears, until the match ends or a revive is offered.</summary>
    public Player TopOut() => PlayEachPiece(() => { });

    /// <summary>Ends the match as won, without playing it.</summary>
    public Player Win() => WaitForMatch().Do(() => GameInit.Current.GameOver(true, Field.GridPlayerData.Camp));

    /// <summary>Ends the match as lost, without playing it and without the offer of a revive.</summary>
    public Player Lose() => WaitForMatch().Do(() => GameInit.Current.GameOver(false, win_camp: -1));

    Player PlayEachPiece(Action place, Func<bool>? until = null)
    {
        WaitUntil(() => GameInit.getInstance() is { OfferedContinue: null }, what: "a match that runs").WaitForMatch();
        double deadline = Clock.Time + LongestMatchSeconds;
        while (!IsPlayOver && until?.Invoke() != true)
        {
            if (Clock.Time > deadline)
                throw Failure("The match does not end.");
            var piece = Field.BlockCur;
            place();
            Press(Key.Space);
            WaitUntil(() => IsPlayOver || Field.IsPieceInPlay && Field.BlockCur != piece, what: "the next piece");
        }

        return this;
    }

    /// <summary>Turns the falling piece and steers it over a good place, without dropping it.</summary>
    public void PlaceWell()
    {
        var board = new Grid(new GridAIConfig());
        board.Copy(Field.Grid);
        var plan = board.Search(Field.BlockCur!.clone(), second: null, combo: 0);
        Press([.. Enumerable.Repeat(Key.Up, plan.mRotateCount)]);
        Press([.. Enumerable.Repeat(plan.mMoveCount < 0 ? Key.Left : Key.Right, Math.Abs(plan.mMoveCount))]);
    }
}
