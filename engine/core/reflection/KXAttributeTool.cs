namespace Vantrel.Engine;

public static class KXAttributeTool
{
    /// <summary>The one attribute of that kind on the type itself. None, or several, is logged and gives none.</summary>
    public static T? GetAttribute<T>(Type type) where T : Attribute
    {
        object[] found = type.GetCustomAttributes(typeof(T), inherit: false);
        if (found is [T only])
            return only;
        if (found is [])
            KXLogTool.e("KXAttributeTool.GetAttribute", "type:{0} no attribute {1}", type, typeof(T));
        else
            KXLogTool.e("KXUITool.openUI", "type:{0} attribute.Length error", type);
        return null;
    }
}
