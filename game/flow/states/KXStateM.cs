namespace Vantrel.Game;

/// <summary>A state machine whose states are components of its object: made once, enabled while current.</summary>
public sealed class KXStateM : Component
{
    readonly List<KXState> mStates = [];
    KXState? mCurState;

    /// <summary>The machine of an object, added when missing.</summary>
    public static KXStateM Get(SceneObject owner) => owner.GetComponent<KXStateM>() ?? owner.AddComponent<KXStateM>();

    public KXState? getCurState() => mCurState;

    public Type? getCurStateType() => mCurState?.GetType();

    /// <summary>
    /// Leaves the current state and enters the one of exactly that type, even when they are the same. A state's very first
    /// enable step runs while it is being added, when the machine has no current state.
    /// </summary>
    public T changeTo<T>() where T : KXState, new()
    {
        KXLogTool.d("KXStateM.changeTo", "name:{0}", typeof(T).Name);
        mCurState?.Enabled = false;
        mCurState = null;
        if (mStates.Find(known => known.GetType() == typeof(T)) is not T state)
        {
            mStates.Add(state = new T());
            Owner.AddComponent(state);
        }

        // That first enable step may itself have moved on to another state, which then stays current.
        if (mCurState is null)
            (mCurState = state).Enabled = true;
        else if (mCurState != state)
            state.Enabled = false;
        return state;
    }

    public void callCurState(string funcName, params object[] parameters) => mCurState?.call(funcName, parameters);

    public void checkStateAndCall<T>(string funcName, params object[] parameters) where T : KXState, new()
    {
        changeTo<T>();
        callCurState(funcName, parameters);
    }

    public override string ToString() => $"{getCurStateType()} {base.ToString()}";

    protected override void OnDestroy()
    {
        mCurState?.Enabled = false;
        mStates.Clear();
    }
}
