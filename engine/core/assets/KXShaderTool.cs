namespace Vantrel.Engine;

/// <summary>Shaders by name.</summary>
public static class KXShaderTool
{
    static readonly Dictionary<string, Shader> shaders = [];

    static KXShaderTool() => GameLoop.Resetting += clear;

    public static void clear() => shaders.Clear();

    /// <summary>The one that was added under that name, else the platform's.</summary>
    public static Shader? getShader(string shaderName)
    {
        var shader = shaders.GetValueOrDefault(shaderName) ?? Shader.Find(shaderName);
        if (shader is null)
            KXLogTool.e("KXShaderTool.shader", ":{0} not found", shaderName);
        return shader;
    }

    public static void addShader(Shader shader) => shaders[shader.Name] = shader;

    /// <summary>Readies shaders ahead of use. The platform compiles nothing, so keeping them at hand is all it takes.</summary>
    public static void addShader(IEnumerable<Shader> collection) => collection.ForEach(addShader);

    public static void removeShader(string name) => shaders.Remove(name);

    /// <summary>Gives the active images and labels of a subtree one new material; an empty name restores their default.</summary>
    public static void setUIObjectShader(SceneObject target, string? shaderName)
    {
        var material = string.IsNullOrEmpty(shaderName) ? null : new Material(getShader(shaderName));
        var graphics = target.GetComponentsInChildren<Graphic>().Concat(target.Components.OfType<Image>());
        foreach (var graphic in graphics.Where(graphic => graphic is Image or LabelBase))
            graphic.Material = material;
    }
}
