namespace Vantrel.Engine;

/// <summary>An object carries a sprite image or a texture image, never both: asking for one removes the other.</summary>
public static class SceneObjectExt
{
    public static T GetOrAddComponent<T>(SceneObject target) where T : Component, new() => target.GetOrAddComponent<T>();

    public static Image GetImage(this SceneObject target)
    {
        target.GetComponent<RawImage>()?.DestroyNow();
        return target.GetOrAddComponent<Image>();
    }

    public static RawImage GetTextureImage(this SceneObject target)
    {
        target.GetComponent<Image>()?.DestroyNow();
        return target.GetOrAddComponent<RawImage>();
    }
}
