/*
 * Keeps a choice apart from the items that show it: a grid refresh sets each toggle from the
 * stored data index, and a change that the group reports is translated back into a data index.
 */
namespace Vantrel.Engine;

/// <summary>Makes a grid's reused items one radio group, by holding the choice as a data index.</summary>
public sealed class KXUILayoutGridToggle : Component
{
    const int None = -1;

    /// <summary>Gets the newly chosen data index.</summary>
    public OnToggleSelect? ToggleSelectCB;

    readonly KXBothWayDictionary<KXUILayoutGridItem, Toggle> mItems = new();
    KXUIToggleGroup mToggleGroup = null!;
    int mSelectDataIndex = None;

    public void OnItemInit(KXUILayoutGridItem item)
    {
        mItems[item] = KXUIObject.Get(item.GO).Toggle;
        mToggleGroup.AddToggle(mItems[item]);
    }

    public void OnItemRefresh(KXUILayoutGridItem item)
    {
        // With 2 chosen, an item reused for 9 is switched off, and one that is given 2 is switched
        // on.
        bool chosen = item.DataIndex == mSelectDataIndex;
        if (!chosen)
            mToggleGroup.Forget(mItems[item]);
        mToggleGroup.ChangeToggleIsOn(mItems[item], chosen);
    }

    public void OnToggleSelect(int index)
    {
        // A negative index, or a toggle that belongs to no known item, becomes None, so the
        // callback can also get -1.
        int dataIndex = index >= 0 && mItems.TryGetKey(mToggleGroup.getToggle(index), out var item) ? item.DataIndex : None;
        // Switching on the index that is chosen already does not call back.
        if (dataIndex == mSelectDataIndex)
            return;
        mSelectDataIndex = dataIndex;
        ToggleSelectCB?.Invoke(dataIndex);
    }

    protected override void OnCreate()
    {
        mToggleGroup = KXUIToggleGroup.Get(Owner);
        mToggleGroup.CB += OnToggleSelect;
    }
}
