namespace Vantrel.Game;

/// <summary>Keeps its object hidden but for some seconds after each <see cref="show"/>, which pass in a pause too.</summary>
public sealed class KXAutoHideObject : Component
{
    float mShowTime = 3;
    double mEndTime;
    bool mAlwaysShow;

    public void setShowTime(float seconds) => mShowTime = seconds;

    public void show()
    {
        Owner.SetActive(true);
        mEndTime = Clock.RealTime + mShowTime;
    }

    public void setAlwaysShow(bool enable) => Owner.SetActive(mAlwaysShow = enable);

    /// <summary>From now on a click on that object shows this one, and does nothing else.</summary>
    public void setMask(SceneObject maskObject) => KXUIEventTriggerListener.Get(maskObject).onClick = _ => show();

    protected override void OnCreate()
    {
        mEndTime = Clock.RealTime;
        Owner.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!mAlwaysShow && Clock.RealTime > mEndTime)
            Owner.SetActive(false);
    }
}
