namespace Vantrel.Platform;

/// <summary>Turns key events into per-step states, stretching a quick tap so that code which polls cannot miss it.</summary>
internal sealed class Keyboard
{
    const int ShortestPressSteps = 3;

    readonly State[] states = new State[Enum.GetValues<Key>().Length];

    public ref readonly State this[Key key] => ref states[(int)key];

    public void Report(Key key, bool down)
    {
        ref var state = ref states[(int)key];
        if (key == Key.None || state.PhysicallyDown == down)
            return;
        state.PhysicallyDown = down;
        state.WaitingChanges++;
    }

    public void CancelAll()
    {
        foreach (ref var state in states.AsSpan())
            state = new State { CancelWaiting = state.Held || state.CancelWaiting };
    }

    /// <summary>Shows at most one change of each key, so that the taps of a burst come one after another.</summary>
    public void Step()
    {
        foreach (ref var state in states.AsSpan())
        {
            (state.Cancelled, state.CancelWaiting) = (state.CancelWaiting, false);
            state.StepsHeld = state.Held ? state.StepsHeld + 1 : 0;
            state.Changed = state.WaitingChanges > 0 && (!state.Held || state.StepsHeld >= ShortestPressSteps);
            if (!state.Changed)
                continue;
            state.WaitingChanges--;
            state.Held = !state.Held;
        }
    }

    public struct State
    {
        public bool Held, Changed, Cancelled, PhysicallyDown, CancelWaiting;
        public int WaitingChanges, StepsHeld;
    }
}
