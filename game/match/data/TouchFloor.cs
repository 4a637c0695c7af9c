namespace Vantrel.Game;

/// <summary>The lock delay of the current piece: each move renews it, up to a limit from the first touch.</summary>
/// <param name="clock">The match clock.</param>
public sealed class TouchFloor(GameTimeInterface clock)
{
    public const int TouchFloorOverDelta = 500;
    public const int TouchFloorMaxDelta = 3000;

    /// <summary>When the piece touched down; none while it is not resting.</summary>
    long? TouchFloorMS;
    long TouchFloorOverMS;
    int TouchFloorY;

    /// <summary>The piece is locked.</summary>
    public bool Bingo { get; private set; }

    public void Init()
    {
        KXLogTool.d("TouchFloor.Init");
        (TouchFloorMS, Bingo) = (null, false);
    }

    /// <summary>The piece rests on row <paramref name="y"/>; with force it is due to lock at once.</summary>
    public void Set(bool force, int y)
    {
        if (!force && TouchFloorMS is not null)
            return;
        long now = clock.GameTimeMS();
        KXLogTool.d("TouchFloor.Set", "force:{0} TouchFloorMS:{1}", force, now);
        (TouchFloorMS, TouchFloorY, TouchFloorOverMS) = (now, y, force ? now : now + TouchFloorOverDelta);
    }

    public void ResetTouchFloorOverMS()
    {
        if (TouchFloorMS is not null)
            TouchFloorOverMS = clock.GameTimeMS() + TouchFloorOverDelta;
    }

    /// <summary>
    /// The piece fell to row <paramref name="y"/>. Only a new depth forgets the touch, so kicks cannot stall for ever.
    /// </summary>
    public void Abort(int y)
    {
        if (TouchFloorMS is null || y >= TouchFloorY)
            return;
        KXLogTool.d("TouchFloor.Abort", "y:{0} TouchFloorY:{1}", y, TouchFloorY);
        TouchFloorMS = null;
    }

    public bool GetOver() =>
        TouchFloorMS is { } touch && clock.GameTimeMS() >= Math.Min(TouchFloorOverMS, touch + TouchFloorMaxDelta);

    /// <summary>Drops and locks the grid's current piece, and records that.</summary>
    public void SetBingo(SharedGrid sharedGrid)
    {
        if (Bingo)
        {
            KXLogTool.e("SharedTouchFloor.SetBingo", "repeat");
            return;
        }

        Bingo = true;
        sharedGrid.Value.Grid.FastDown(sharedGrid.Value.BlockCur!, log: true);
        sharedGrid.Record(GameConf.g_Direction_touch_floor);
    }
}
