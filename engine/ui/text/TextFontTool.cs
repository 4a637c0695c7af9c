namespace Vantrel.Engine;

/// <summary>The font and material of the chosen language, which translation gives to rich labels.</summary>
public static class TextFontTool
{
    /// <summary>Follows the name of a shader that was copied for one label.</summary>
    const string CopySuffix = " (Instance)";

    static string? s_Font_Name, s_Materia_Name;

    static TextFontTool() =>
        GameLoop.Resetting += () => (s_Font_Name, s_Materia_Name, s_Font, s_Material) = (null, null, null, null);

    public static FontAsset? s_Font { get; private set; }

    /// <summary>The material by the name of the shader that it stands in for.</summary>
    public static Dictionary<string, FontMaterial?>? s_Material { get; private set; }

    /// <summary>An empty name drops the font or material; an unchanged one loads nothing.</summary>
    public static async Task Change(string? font_name, string shader_name, string? material_name, KXCancellationToken token)
    {
        if (Replace<FontAsset>(ref s_Font_Name, font_name))
            s_Font = string.IsNullOrEmpty(font_name) ? null : await KXAssetTool.LoadAsync<FontAsset>(font_name, token);
        FontAsset.FallbackLanguage = (s_Font ?? FontAsset.Default).Language;
        if (!Replace<FontMaterial>(ref s_Materia_Name, material_name))
            return;
        s_Material = string.IsNullOrEmpty(material_name)
            ? null
            : new() { [shader_name] = await KXAssetTool.LoadAsync<FontMaterial>(material_name, token) };
    }

    /// <summary>Gives the language's font and material to a label that has an English font and a material.</summary>
    internal static void Apply(RichLabel label)
    {
        bool hasEnglishFont = label.Font.Name.StartsWith(FontAsset.Default.Name, StringComparison.Ordinal);
        if (s_Font is null || !hasEnglishFont || label.FontMaterial is not { } current)
            return;
        label.Font = s_Font;
        if (s_Material?.GetValueOrDefault(current.ShaderName.Replace(CopySuffix, "")) is { } material)
            label.FontMaterial = material;
    }

    static bool Replace<T>(ref string? held, string? wanted) where T : class
    {
        if (held == wanted)
            return false;

        // A change of language empties the asset cache first, and then there is nothing left to give back.
        if (!string.IsNullOrEmpty(held) && KXAssetTool.IsCached<T>(held))
            KXAssetTool.Release<T>(held);
        held = wanted;
        return true;
    }
}
