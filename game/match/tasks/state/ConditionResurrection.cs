/*
 * Sends the request for a continue and stays Running until an answer event arrives, which Answer
 * turns into Success or Failure and records. In a replay the first tick goes through RepeatAnswer,
 * which looks up the recorded answer and accepts or declines the offer in the player's place.
 * OnStart and OnEnd pair the offer and both registrations.
 */
namespace Vantrel.Game;

/// <summary>Offers a continue and holds the match until the answer, which is recorded. Succeeds for yes.</summary>
public sealed class ConditionResurrection : GridTask
{
    bool mLoadReplyResurrection;
    TreeStatus mStatus;

    protected override void OnStart()
    {
        (mLoadReplyResurrection, mStatus) = (Data.IsReplayed, TreeStatus.Running);
        Match.OfferedContinue = SharedGrid;
        // The offer and both handlers are in place before the request goes out, so an answer given
        // during that send is not missed.
        Bus.RegisterEvent(GameEvents.GameEventRequestResurrectionYes, OnYes);
        Bus.RegisterEvent(GameEvents.GameEventRequestResurrectionNo, OnNo);
        Bus.SendEvent(GameEvents.GameEventRequestResurrection);
    }

    protected override TreeStatus OnTick()
    {
        if (mLoadReplyResurrection)
            RepeatAnswer();
        return mStatus;
    }

    protected override void OnEnd()
    {
        // The match may already be gone when the task ends, so its absence is allowed for here.
        if (GameInit.getInstance() is { } match)
            match.OfferedContinue = null;
        KXEventManager.UnregisterEvent(GameEvents.GameEventRequestResurrectionYes, OnYes);
        KXEventManager.UnregisterEvent(GameEvents.GameEventRequestResurrectionNo, OnNo);
    }

    void OnYes() => Answer(TreeStatus.Success, GameEvents.GameEventRequestResurrectionYes);

    void OnNo() => Answer(TreeStatus.Failure, GameEvents.GameEventRequestResurrectionNo);

    void Answer(TreeStatus status, string record)
    {
        // Only the first answer counts; a later one neither changes the status nor adds a record.
        if (mStatus != TreeStatus.Running)
            return;
        mStatus = status;
        SharedGrid.Record(record);
    }

    // The clock is held, so an answer that is not due now never will be, and counts as no.
    void RepeatAnswer()
    {
        // Cleared first, so that the records are searched for an answer on one tick only.
        mLoadReplyResurrection = false;
        if (ReadAnswer() == GameEvents.GameEventRequestResurrectionYes)
            ContinueOffer.Accept();
        else
            ContinueOffer.Decline();
    }

    /// <summary>
    /// Finishes and logs records of other kinds until it meets a yes or a no; null means that the
    /// records due ran out first.
    /// </summary>
    string? ReadAnswer()
    {
        while (SharedGrid.PeekRecord() is { } record)
        {
            SharedGrid.FinishRecord();
            if (record.FuncName is GameEvents.GameEventRequestResurrectionYes or GameEvents.GameEventRequestResurrectionNo)
                return record.FuncName;
            KXLogTool.e(
                "ConditionResurrection.OnUpdate", "operation.Value.FuncName:{0} Operation:{1} error",
                record.FuncName, record.Operation);
        }

        return null;
    }
}
