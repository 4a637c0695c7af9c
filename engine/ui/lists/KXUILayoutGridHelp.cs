/*
 * Builds a grid, the adapter that feeds it and, for the toggle variants, a radio group, all on one
 * content object. The private helper attaches the grid with its callbacks and data source; the
 * creators then set multi and hand the data to the adapter. The grid lays nothing out before its
 * own OnStart, so until then these calls only store state. That is also why the toggle handlers
 * can be added last: no item has been cloned yet.
 */
namespace Vantrel.Engine;

/// <summary>
/// Puts a grid on a content object and feeds it. The owner changes the list through the adapter that it gets back.
/// </summary>
public static class KXUILayoutGridHelp
{
    /// <summary>
    /// The generator is not run here. The grid calls it with 0 to count - 1 whenever it binds an
    /// item, so it can run repeatedly for one index, and a null result hides that item.
    /// </summary>
    public static KXUILayoutGridDatas<T> SimpleCreateLayoutGrid<T>(
        SceneObject content, int count, Func<int, T> generator, Action<KXUILayoutGridItem>? RefreshItem,
        Action<KXUILayoutGridItem>? InitItem = null, bool multi = false, bool enable_item_anim = true)
    {
        var adapter = _SimpleCreateLayoutGrid<T>(content, RefreshItem, InitItem, enable_item_anim);
        adapter.Grid.Multi = multi;
        adapter.Refresh(count, generator);
        return adapter;
    }

    /// <summary>
    /// The list is held, not copied: the adapter's Add and Remove change the caller's list, and its
    /// Refresh() then shows the result.
    /// </summary>
    public static KXUILayoutGridDatas<T> SimpleCreateLayoutGrid<T>(
        SceneObject content, IList<T> datas, Action<KXUILayoutGridItem>? RefreshItem,
        Action<KXUILayoutGridItem>? InitItem = null, bool multi = false, bool enable_item_anim = true)
    {
        var adapter = _SimpleCreateLayoutGrid<T>(content, RefreshItem, InitItem, enable_item_anim);
        adapter.Grid.Multi = multi;
        adapter.Refresh(datas);
        return adapter;
    }

    /// <summary>A list whose items are toggles; <paramref name="selectCB"/> gets the chosen data index.</summary>
    public static KXUILayoutGridDatas<T> SimpleCreateLayoutGridToggle<T>(
        SceneObject content, int count, Func<int, T> generator, Action<KXUILayoutGridItem>? RefreshItem,
        OnToggleSelect? selectCB, bool allow_all_swtich_off, bool multi = false, bool enable_item_anim = true)
    {
        var adapter = SimpleCreateLayoutGrid(content, count, generator, RefreshItem, null, multi, enable_item_anim);
        // InitToggle has to run first, because BindGridToggleGroup takes up the
        // KXUILayoutGridToggle that it finds on the content and would otherwise add one without
        // selectCB. RefreshItem is already on the grid, so it runs before the toggle's handler.
        adapter.BindGridToggleGroup(InitToggle(content, selectCB, allow_all_swtich_off));
        return adapter;
    }

    /// <summary>A list whose items are toggles; <paramref name="selectCB"/> gets the chosen data index.</summary>
    public static KXUILayoutGridDatas<T> SimpleCreateLayoutGridToggle<T>(
        SceneObject content, IList<T> datas, Action<KXUILayoutGridItem>? RefreshItem,
        OnToggleSelect? selectCB, bool allow_all_swtich_off, bool multi = false, bool enable_item_anim = true)
    {
        var adapter = SimpleCreateLayoutGrid(content, datas, RefreshItem, null, multi, enable_item_anim);
        adapter.BindGridToggleGroup(InitToggle(content, selectCB, allow_all_swtich_off));
        return adapter;
    }

    public static KXUIToggleGroup InitToggle(SceneObject content, OnToggleSelect? selectCB, bool allow_all_swtich_off)
    {
        var group = content.AddComponent(new KXUIToggleGroup { AllowAllSwitchOff = allow_all_swtich_off });
        group.InitWithEmpty();
        // Added after the group, which this component looks up on the same object in its OnCreate.
        content.AddComponent(new KXUILayoutGridToggle { ToggleSelectCB = selectCB });
        return group;
    }

    static KXUILayoutGridDatas<T> _SimpleCreateLayoutGrid<T>(
        SceneObject content, Action<KXUILayoutGridItem>? RefreshItem, Action<KXUILayoutGridItem>? InitItem, bool enable_item_anim)
    {
        var grid = new KXUILayoutGrid { EnableItemAnim = enable_item_anim, ItemInitCB = InitItem, ItemRefreshCB = RefreshItem };
        var adapter = new KXUILayoutGridDatas<T>(content.AddComponent(grid));
        // OnStart logs an error and lays nothing out if this is still unset.
        grid.Interface = adapter;
        return adapter;
    }
}
