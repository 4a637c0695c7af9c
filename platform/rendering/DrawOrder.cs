/*
 * Works out the back-to-front drawing order from the scene tree, on demand. Reading the list
 * compares the hierarchy version with the one last sorted for, and a mismatch or an earlier
 * invalidation triggers a full rebuild. The rebuild walks the active objects into two work lists,
 * then emits the ordinary entries before the overlays. A sorting group takes one place among its
 * neighbours, and its members are gathered and sorted only when that place is reached.
 */
using System.Runtime.InteropServices;

namespace Vantrel.Platform;

/// <summary>The renderers of active objects from back to front, sorted anew only after something changed.</summary>
public static class DrawOrder
{
    static readonly List<Renderer> sorted = [];
    static readonly List<Entry> pending = [], overlays = [];
    static int? sortedVersion;

    static DrawOrder() => GameLoop.Resetting += sorted.Clear;

    /// <summary>Overlays come last. Disabled renderers are listed too.</summary>
    public static IReadOnlyList<Renderer> Renderers
    {
        get
        {
            if (sortedVersion != SceneObject.HierarchyVersion)
                Sort();
            return sorted;
        }
    }

    public static void Invalidate() => sortedVersion = null;

    internal static void Change(ref int setting, int value)
    {
        if (setting != value)
            Invalidate();
        setting = value;
    }

    static void Sort()
    {
        sortedVersion = SceneObject.HierarchyVersion;
        sorted.Clear();
        for (int i = 0; i < SceneObject.Roots.Count; i++)
            Collect(SceneObject.Roots[i], openedGroup: null);
        Emit(pending, 0);
        Emit(overlays, 0);
    }

    static void Collect(SceneObject node, SortingGroup? openedGroup)
    {
        if (!node.ActiveInHierarchy)
            return;
        // The opened group must not match itself here, or its members would never be reached; a
        // nested group still becomes a single entry.
        if (node.GetComponent<SortingGroup>() is { Enabled: true } group && group != openedGroup)
        {
            pending.Add(new Entry(group, pending.Count));
            return;
        }

        for (int i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is Renderer renderer)
            {
                // An overlay inside a group leaves it and is ranked among the overlays, which are
                // emitted last.
                var list = renderer.IsOverlay ? overlays : pending;
                list.Add(new Entry(renderer, list.Count));
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
            Collect(node.GetChild(i), openedGroup);
    }

    // The list serves as a stack: a group's members are gathered above the entries being emitted, and dropped afterwards.
    static void Emit(List<Entry> list, int first)
    {
        CollectionsMarshal.AsSpan(list)[first..].Sort();
        for (int i = first, end = list.Count; i < end; i++)
        {
            if (list[i].Item is SortingGroup group)
            {
                // With a group at order 5 and a renderer at order 6 in one layer, a member at
                // order 100 still comes before that renderer.
                Collect(group.Owner, group);
                Emit(list, end);
            }
            else
            {
                sorted.Add((Renderer)list[i].Item);
            }
        }

        list.RemoveRange(first, list.Count - first);
    }

    readonly struct Entry(Sortable item, int sequence) : IComparable<Entry>
    {
        /// <summary>
        /// Compared left to right; the sequence settles ties in the order of the walk, parents
        /// before children.
        /// </summary>
        readonly (int Layer, int Order, int Sequence) rank = (item.SortingLayer, item.SortingOrder, sequence);

        public Sortable Item { get; } = item;

        public int CompareTo(Entry other) => rank.CompareTo(other.rank);
    }
}
