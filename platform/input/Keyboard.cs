namespace Vantrel.Platform;

/// <summary>Turns key events into per-step states, stretching a quick tap so that code which polls cannot miss it.</summary>
internal sealed class Keyboard
{
    const int ShortestPressSteps = 3;

    readonly State[] states = new State[Enum.GetValues<Key>().Length];

    /// <summary>The changes still to be shown, in the order in which they happened.</summary>
    readonly List<(Key Key, bool Down)> waiting = [];

    /// <summary>
    /// Presses, of keys or of on-screen controls, whose first action is still to come, in the order in which they were
    /// shown: the one order of presses beside the order of key changes above.
    /// </summary>
    readonly List<(object Press, Action FirstAction)> firstActionsDue = [];

    public ref readonly State this[Key key] => ref states[(int)key];

    public void Report(Key key, bool down)
    {
        ref var state = ref states[(int)key];
        if (key == Key.None || state.PhysicallyDown == down)
            return;
        state.PhysicallyDown = down;
        state.WaitingChanges++;
        waiting.Add((key, down));
    }

    /// <summary>Notes a press whose first action is still to come, after every one noted before it.</summary>
    public void AwaitFirstAction(object press, Action firstAction)
    {
        ForgetFirstAction(press);
        firstActionsDue.Add((press, firstAction));
    }

    public void ForgetFirstAction(object press) => firstActionsDue.RemoveAll(due => due.Press == press);

    /// <summary>Runs now, oldest press first, every first action still to come, including those that the actions note.</summary>
    public void RunFirstActionsDue()
    {
        while (firstActionsDue.Count > 0)
        {
            var (_, firstAction) = firstActionsDue[0];
            firstActionsDue.RemoveAt(0);
            firstAction();
        }
    }

    public void CancelAll()
    {
        foreach (ref var state in states.AsSpan())
            state = new State { CancelWaiting = state.Held || state.CancelWaiting };
        waiting.Clear();
    }

    /// <summary>
    /// Shows at most one change a step, so that the taps of a burst come one after another, and in the order in which they
    /// happened: no key is seen to go down before a change that came earlier, such as the end of a tap still held out.
    /// Only a release may pass the release of a tap held out before it: a key let go stops at once, and no press is passed.
    /// </summary>
    public void Step()
    {
        foreach (ref var state in states.AsSpan())
        {
            (state.Cancelled, state.CancelWaiting) = (state.CancelWaiting, false);
            state.StepsHeld = state.Held ? state.StepsHeld + 1 : 0;
            state.Changed = false;
        }

        for (int i = 0; i < waiting.Count; i++)
        {
            var (key, down) = waiting[i];
            ref var state = ref states[(int)key];
            if (down && i > 0)
                return;
            if (!down && state.StepsHeld < ShortestPressSteps)
                continue;
            waiting.RemoveAt(i);
            state.WaitingChanges--;
            (state.Changed, state.Held) = (true, down);
            return;
        }
    }

    public struct State
    {
        public bool Held, Changed, Cancelled, PhysicallyDown, CancelWaiting;

        /// <summary>Changes that happened and are not yet shown.</summary>
        public int WaitingChanges;
        public int StepsHeld;
    }
}
