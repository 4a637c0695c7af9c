using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>Keeps the filters that multiply a picture by a colour, so that drawing makes none.</summary>
internal sealed class TintFilters
{
    const int Capacity = 4096;

    // Six bits a channel look the same as eight and let a colour fade reuse its filters.
    const uint KeptBits = 0xFCFCFC, White = uint.MaxValue;

    readonly Dictionary<(uint Tint, bool Greyed), SKColorFilter> filters = [];

    /// <summary>None for white. The colour's alpha is left to the paint.</summary>
    public SKColorFilter? For(SKColor color, bool greyed)
    {
        uint kept = (uint)color & KeptBits;
        uint tint = 0xFF000000 | kept | kept >> 6 & 0x030303;
        if (tint == White)
            return greyed ? Greying.Filter : null;
        if (filters.TryGetValue((tint, greyed), out var filter))
            return filter;
        if (filters.Count == Capacity)
            filters.Clear();
        filter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        return filters[(tint, greyed)] = greyed ? SKColorFilter.CreateCompose(Greying.Filter, filter) : filter;
    }
}
