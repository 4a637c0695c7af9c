namespace Vantrel.Engine;

/// <summary>How a window is framed and layered. It is stored at the address of the window's class name.</summary>
public sealed record KXUIConfig : IAsset
{
    /// <summary>The window covers the screen, so the mask and every window below it are hidden.</summary>
    public bool FullScene { get; init; }

    /// <summary>The address of the frame's template; none means no frame.</summary>
    public string? BGTemplateName { get; init; }

    /// <summary>The translation key of the frame's title.</summary>
    public string? TitleName { get; init; }
    public string? ImageIcon { get; init; }

    /// <summary>The window wants the shared mask directly below it.</summary>
    public bool MaskEnable { get; init; } = true;

    /// <summary>The mask's opacity; 1 and above show it as its template has it.</summary>
    public float MaskAlpha { get; init; } = 255;

    /// <summary>Higher stands above; of equals, the one that became ready later.</summary>
    public int ZOrder { get; init; }

    /// <summary>For a window that stops the pointer by itself, without the mask: it does so while it loads, too.</summary>
    public bool StopsPointer { get; init; }
}
