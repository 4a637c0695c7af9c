namespace Vantrel.Game;

/// <summary>One offer of the shop: of vitality, or of gems.</summary>
public sealed class UIShopData
{
    public KXXlsxVitality? Vitality_conf { get; set; }
    public KXXlsxGem? gem_conf { get; set; }
}
