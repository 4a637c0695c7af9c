namespace Vantrel.Engine;

/// <summary>A marker that is visible while its node's count is above zero, and shows the count when it has a label.</summary>
public sealed class KXRedPointUIObject : Component
{
    string? mRedPointName;

    LabelBase? mText => field ??= Owner.GetComponentInChildren<LabelBase>();

    public void SetRedPointData(KXRedPointData redPointData)
    {
        mRedPointName = redPointData.Name;
        redPointData.AddUIObject(this);
    }

    public void Refresh(string event_name, int value)
    {
        if (event_name != mRedPointName)
            return;
        Owner.GetOrAddComponent<OpacityGroup>().Alpha = value > 0 ? 1 : 0;
        mText?.Text = KXUIObject.Digits(value);
    }

    protected override void OnEnable() =>
        KXEventManager.getInstance().RegisterEvent<string, int>(KXEngineEvent.KXEventRedPoint, Refresh);

    protected override void OnDisable() => KXEventManager.UnregisterEvent<string, int>(KXEngineEvent.KXEventRedPoint, Refresh);
}
