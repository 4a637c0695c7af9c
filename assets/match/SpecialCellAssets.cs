/*
 * Registers named templates for the special cells and for the effects shown when they are cleared.
 * Register gives Template a name and a function that builds the node, and the small builders below
 * supply the looks that recur: a throbbing symbol, a casing, a flash and a beam. Effects go
 * through Effect, which prefixes the name with Fx and attaches the sound.
 */
namespace Vantrel.Assets;

/// <summary>The special cells, which look the same in every skin, and what clearing them shows. See data/tables/Block.</summary>
internal sealed class SpecialCellAssets : IAssetModule
{
    const float BoardHeight = GameConf.g_Row * GameConf.g_Cell_h, BoardWidth = GameConf.g_Column * GameConf.g_Cell_w;

    static readonly Color Fire = Color.Hex("#FF6A2B"), Frost = Color.Hex("#9DE4FF"), Coral = Color.Hex("#FF8A73");

    public void Register()
    {
        // The cast gives the list a type, which foreach needs. For Square the pass yields
        // OverlaySquareBomb and CellSquareBomb, both drawn with special-square-bomb.
        foreach (string shape in (string[])["Square", "Row", "Column", "Star"])
        {
            string symbol = $"special-{shape.ToLowerInvariant()}-bomb";
            Template($"Overlay{shape}Bomb", () => Group("Bomb", Throbbing(symbol)));
            Template($"Cell{shape}Bomb", () => Encased(symbol));
        }

        Template("OverlayGem", () => Group("Gem", Throbbing("special-gem")));
        Template("CellGem", () => Encased("special-gem"));
        Template("OverlayIce", () => WorldSprite("Ice", "special-ice"));
        Template("CellSnowball", () => WorldSprite("Snowball", "special-snowball"));
        Template("CellPod", () => WorldSprite("Pod", "special-pod"));
        Template("CellCoral", () => WorldSprite("Coral", "special-coral"));
        Template("CellBubble", () => Group("Bubble", Throbbing("special-bubble")));
        Template("CellMuncher", Muncher);

        Effect("SquareBlast", "bomb", () => Flash(Fire, size: 3.4f).Add(EffectAssets.Blast(Fire, "fx-shard", 1.6f)));
        Effect("RowBlast", "bomb-sweep", () => Beam(Palette.Mint, 1.5f * BoardWidth, degrees: 0));
        Effect("ColumnBlast", "bomb-sweep", () => Beam(Frost, BoardHeight, degrees: 90));
        Effect("StarBlast", "bomb-star", () => Flash(Palette.Gold, size: 12).Add(EffectAssets.Blast(Palette.Gold, "fx-star", 4)));
        Effect("IceBreak", "ice-break", () => EffectAssets.Blast(Frost, "fx-shard", 0.7f));
        Effect("GemBurst", "gem", () => EffectAssets.Blast(Palette.Rose, "fx-star", 0.9f));
        Effect("BubbleBurst", "bubble-pop", () => EffectAssets.Blast(Frost, "fx-ring", 0.7f));
        Effect("MuncherBurst", "munch", () => EffectAssets.Blast(Palette.Violet, "fx-star", 1.1f));
        Effect("PodBurst", "pod-burst", () => EffectAssets.Blast(Coral, "fx-orb", 0.9f));
    }

    /// <summary>
    /// The sound goes on the node that look returns, so a look made of several parts, such as a
    /// flash with a blast added, still gets one EffectSound here.
    /// </summary>
    static void Effect(string name, string sound, Func<Node> look) =>
        Template($"Fx{name}", () => look().With(new EffectSound { Sound = sound }));

    static Node Encased(string symbol) => Group("Cell", WorldSprite("Casing", "special-casing"), Throbbing(symbol));

    /// <summary>
    /// First and last keys are equal, so the loop restarts without a jump.
    /// </summary>
    static Node Throbbing(string symbol) => WorldSprite("Symbol", symbol, order: 1)
        .Animated(new Motion("Throb", loop: true).Scale("", (0, 1), (0.5f, 0.9f), (1, 1)));

    static Node Muncher() => Group("Muncher", WorldSprite("Body", "special-muncher")).Animated(
        new Motion("Lurk", loop: true).Rotate("Body", (0, -5), (0.6f, 5), (1.2f, -5)),
        new Motion("EatMan_eat")
            .Scale("Body", (0, 1.5f, 1.5f), (0.15f, 1.3f, 0.7f), (0.3f, 1, 1.25f), (0.45f, 1.2f, 0.8f), (0.6f, 1, 1)));

    /// <summary>
    /// The glow reaches full scale at 0.15 seconds but begins to fade at 0.1, so the two overlap;
    /// it is gone at 0.45.
    /// </summary>
    static Node Flash(Color color, float size) => Group("Flash",
        WorldSprite("Glow", "fx-glow", MatchOrder.Flash).Tinted(color).Scaled(size))
        .Animated(new Motion("Flash").Scale("Glow", (0, 0.4f), (0.15f, 1, Ease.OutQuad)).Alpha("Glow", (0.1f, 1), (0.45f, 0)));

    /// <summary>
    /// The art is stretched by length over board width: 1.5 for the row beam, board height over
    /// width for the column beam. Growth and collapse are keyed on Turned, the node that is
    /// rotated, so they follow the beam's own axes at 0 and at 90 degrees alike.
    /// </summary>
    static Node Beam(Color color, float length, float degrees) => Group("Beam", Group("Turned",
        WorldSprite("Halo", "fx-row", MatchOrder.Sparks).Tinted(color).Scaled(length / BoardWidth, 1.5f),
        WorldSprite("Core", "fx-row", MatchOrder.Sparks + 1).Scaled(length / BoardWidth, 0.5f)).Rotated(degrees))
        .Animated(new Motion("Sweep").Scale("Turned", (0, 0.1f, 1), (0.12f, 1, 1), (0.4f, 1, 0)));
}
