namespace Vantrel.Assets;

/// <summary>What a button's colour says.</summary>
public enum Tone
{
    /// <summary>Go on; one a screen.</summary>
    Amber,

    /// <summary>A second choice.</summary>
    Violet,

    /// <summary>Done, or ready.</summary>
    Mint,

    /// <summary>Danger, and headings.</summary>
    Rose,

    /// <summary>Back.</summary>
    Slate,
}
