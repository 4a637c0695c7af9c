/*
 * Keeps the components due for frame and late steps in two lists, and those awaiting a start or
 * destruction in two queues. Add stores in a component its index in each list, and Remove blanks
 * that entry without shifting the others, so indexes stay valid during a pass. The next pass over
 * a list first closes the gaps and rewrites the indexes. Queues are drained until empty, so
 * whatever a step queues meanwhile is handled in the same call.
 */
using System.Reflection;

namespace Vantrel.Platform;

/// <summary>Runs the start, frame and late steps of enabled components in the order they were enabled.</summary>
internal static class Scheduler
{
    static readonly Dictionary<Type, (bool Update, bool LateUpdate)> overridesByType = [];
    static readonly List<Component?> updating = [], lateUpdating = [];
    static readonly Queue<Component> starting = [];
    static readonly Queue<object> doomed = [];

    public static void Add(Component component, bool needsStart)
    {
        if (needsStart)
            starting.Enqueue(component);
        var (update, lateUpdate) = OverridesOf(component.GetType());
        if (update)
            component.UpdateSlot = Append(updating, component);
        if (lateUpdate)
            component.LateUpdateSlot = Append(lateUpdating, component);
    }

    public static void Remove(Component component)
    {
        Vacate(updating, ref component.UpdateSlot);
        Vacate(lateUpdating, ref component.LateUpdateSlot);
    }

    public static void DestroyLater(object objectOrComponent) => doomed.Enqueue(objectOrComponent);

    public static void RunStarts()
    {
        while (starting.TryDequeue(out var component))
            component.EnsureStarted();
    }

    public static void RunUpdates() => Run(updating, Step.Update);

    public static void RunLateUpdates()
    {
        // Components enabled during the frame steps start here, ahead of their first late step.
        RunStarts();
        Run(lateUpdating, Step.LateUpdate);
    }

    public static void RunDestruction()
    {
        while (doomed.TryDequeue(out object? victim))
        {
            (victim as SceneObject)?.DestroyNow();
            (victim as Component)?.DestroyNow();
        }
    }

    public static void Reset()
    {
        updating.Clear();
        lateUpdating.Clear();
        starting.Clear();
        doomed.Clear();
    }

    // Components enabled during the pass wait for the next one, by which time they have started.
    static void Run(List<Component?> list, Step step)
    {
        Compact(list, step);
        for (int i = 0, count = list.Count; i < count; i++)
            list[i]?.Run(step);
    }

    /// <summary>
    /// Order is kept: [A, null, C] becomes [A, C], C's slot changes from 2 to 1, and one tail entry
    /// is cut. With a stale slot, a later Vacate would blank the wrong entry.
    /// </summary>
    static void Compact(List<Component?> list, Step step)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } component)
                continue;
            (step == Step.Update ? ref component.UpdateSlot : ref component.LateUpdateSlot) = kept;
            list[kept++] = component;
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    static int Append(List<Component?> list, Component component)
    {
        list.Add(component);
        return list.Count - 1;
    }

    static void Vacate(List<Component?> list, ref int slot)
    {
        // A slot of -1 means unlisted, so a repeated removal does nothing.
        if (slot >= 0)
            list[slot] = null;
        slot = -1;
    }

    static (bool, bool) OverridesOf(Type type)
    {
        if (!overridesByType.TryGetValue(type, out var overrides))
            overridesByType[type] = overrides = (Overrides(type, "OnUpdate"), Overrides(type, "OnLateUpdate"));
        return overrides;
    }

    /// <summary>
    /// Reflection finds the most derived declaration, so an override inherited from an intermediate
    /// class counts too.
    /// </summary>
    static bool Overrides(Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType != typeof(Component);
}
