namespace Vantrel.Dev;

/// <summary>Finds the labels of the running game that a player could not read.</summary>
public static class LabelCheck
{
    /// <summary>A text that has to shrink below this size counts as overflowing.</summary>
    const float SmallestReadableSize = 22;

    /// <summary>A line for each label on show that overflows, shows a raw key or lacks a glyph.</summary>
    public static List<string> Faults()
    {
        var texts = KXXlsxDataManager.getInstance().GetItemList<KXXlsxTranslate>();
        // Some keys are plain words, which another text may equal. So may a name, which is shown without markup.
        var rawKeys = texts.Select(row => row.Key).Except(texts.Select(row => row.Ch)).ToHashSet();
        return
        [
            .. from label in SceneObject.Roots.SelectMany(root => root.GetComponentsInChildren<LabelBase>())
               where label.Text != ""
               let fault = label.Markup && rawKeys.Contains(label.Text) ? "shows a raw key" : FaultOf(label)
               where fault is not null
               select $"{label.Owner.Parent?.Name}/{label.Owner.Name} {fault}: {label.Text.ReplaceLineEndings(" ")}",
        ];
    }

    static string? FaultOf(LabelBase label) => label switch
    {
        { LacksGlyph: true } => "lacks a glyph",
        // What players type may be cut short.
        { Ellipsis: true, Markup: false } => null,
        { Overflows: true } => "overflows",
        _ when label.FittedFontSize < Math.Min(label.FontSize, SmallestReadableSize) => $"shrinks to size {label.FittedFontSize}",
        _ => null,
    };
}
