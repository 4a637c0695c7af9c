using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vantrel.Dev;

/// <summary>Counts what the game holds on to, each time that it is back at the main menu.</summary>
public sealed class Census
{
    const int BytesPerMegabyte = 1024 * 1024;

    // Caches and pools fill as more of the game is seen, so each figure has a rise that means nothing.
    readonly (string Name, Func<Census, int> Count, int Slack, List<int> History)[] figures =
    [
        ("objects", _ => SceneObject.Roots.Sum(root => root.Subtree().Count()), 400, []),
        ("handlers", _ => Handlers().Count(), 10, []),
        ("MB of heap", _ => (int)(GC.GetTotalMemory(forceFullCollection: false) / BytesPerMegabyte), 5, []),
        ("MB in all", _ => (int)(Environment.WorkingSet / BytesPerMegabyte), 160, []),
        ("dead windows", census => census.seen.Count(entry => !entry.Key.IsAlive), 6, []),
    ];

    readonly ConditionalWeakTable<KXUIBase, object?> seen = [];

    /// <summary>The classes of the windows that were seen.</summary>
    public HashSet<string> Windows { get; } = [];

    /// <summary>Tells of a figure that keeps growing, if one does.</summary>
    public string? Growth => figures.Where(figure => KeepsGrowing(figure.History, figure.Slack))
        .Select(figure => $"The {figure.Name} keep growing: {string.Join(' ', figure.History)}.").FirstOrDefault();

    /// <summary>Tells of a handler that outlives its component, if one does: a logout clears them before they add up.</summary>
    public static string? Orphan => Handlers().Where(handler => handler.Target is Component { IsAlive: false })
        .Select(handler => $"{handler.Target!.GetType().Name}.{handler.Method.Name} is still registered.").FirstOrDefault();

    /// <summary>Whether the lowest count rises from each third of a history to the next, by more than the slack in all.</summary>
    public static bool KeepsGrowing(IReadOnlyList<int> history, int slack)
    {
        int third = history.Count / 3;
        int Floor(int part) => history.TakeLast(third * (3 - part)).Take(third).Min();
        return third > 0 && Floor(1) > Floor(0) && Floor(2) > Floor(1) && Floor(2) > Floor(0) + slack;
    }

    public void Notice(KXUIBase window)
    {
        if (seen.TryAdd(window, null))
            Windows.Add(window.GetType().Name);
    }

    public void Take()
    {
        // Pictures and fonts lie outside the heap, and some go only with their finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        foreach (var figure in figures)
            figure.History.Add(figure.Count(this));
    }

    public override string ToString() => string.Join(
        ", ", figures.Select(figure => $"{figure.History[^1]} {figure.Name}").Prepend($"{Windows.Count} windows"));

    static IEnumerable<Delegate> Handlers() =>
        new[] { typeof(GameLoop), typeof(Input), typeof(Device), typeof(DebugOverlay), typeof(BehaviorTree), typeof(Log) }
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.NonPublic))
            .Where(field => field.Name != nameof(GameLoop.Resetting))
            .SelectMany(field => (field.GetValue(null) as Delegate)?.GetInvocationList() ?? [])
            .Concat(KXEventManager.getInstance().Handlers);
}
