using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Engine;

/// <summary>Finds the descendants of its object by name or path, and remembers them.</summary>
public class KXUIView : Component
{
    readonly Dictionary<string, KXUIObject> mUIObjects = [];

    [return: NotNullIfNotNull(nameof(target))]
    public static KXUIView? Get(SceneObject? target)
    {
        if (target is null)
            KXLogTool.e("KXUIView.Get", "object == null");
        return target?.GetOrAddComponent<KXUIView>();
    }

    /// <summary>
    /// A child that the template must have. A missing one is a fault of the template: it is logged and gives null.
    /// </summary>
    public KXUIObject get(string field)
    {
        var found = TryGet(field);
        if (found is null && KXPlatformTool.IS_EDITOR_OR_PC)
            KXLogTool.e("KXUIView.this", "{0} not exit", field);
        return found!;
    }

    /// <summary>A child that the template may leave out.</summary>
    public KXUIObject? TryGet(string field)
    {
        if (mUIObjects.TryGetValue(field, out var known) && known.IsAlive)
            return known;
        var found = Owner.Find(field) ?? KXSeekTool.seek(Transform, field)?.Owner;
        return found is null ? null : mUIObjects[field] = KXUIObject.Get(found);
    }
}
