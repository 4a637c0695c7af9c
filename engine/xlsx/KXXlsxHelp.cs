namespace Vantrel.Engine;

/// <summary>Finds the root type of a table, and translates texts.</summary>
public sealed partial class KXXlsxHelp : KXSingleTon<KXXlsxHelp>
{
    readonly Dictionary<Type, Type> mItemTypeCacheLocal = [];
    readonly Lock mLock = new();

    /// <summary>A keyed table's root is named after its row type, with an "s"; any other row type is its own root.</summary>
    public Type? GetClassNameByItemTypeName(Type itemType, KXXlsxType xlsxType)
    {
        if (xlsxType != KXXlsxType.Map)
            return itemType;

        lock (mLock)
        {
            if (mItemTypeCacheLocal.TryGetValue(itemType, out var known))
                return known;
            if (itemType.Assembly.GetType(itemType.FullName + "s") is { } root)
                return mItemTypeCacheLocal[itemType] = root;
        }

        KXLogTool.e("KXXlsxDataManager.GetClassNameByItemTypeName", "\"{0}\":\"{1}\" failed", itemType.FullName, "");
        return null;
    }
}
