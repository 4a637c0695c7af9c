/*
 * Registers, for each skin number, a backdrop, a set of on-screen keys and one playfield
 * arrangement per player count, then two overlays that all skins share. Template names are built
 * from the numbers, so whoever requests one must follow the same pattern. Playfields does the
 * layout of the fields, while Keys lays out the keys here.
 */
namespace Vantrel.Assets;

/// <summary>The templates of every skin. Skins share their layouts and differ in the pictures of data/art/skins.</summary>
internal sealed class SkinAssets : IAssetModule
{
    /// <summary>
    /// A further skin needs its own numbered pictures. A fifth player needs new layout rules, as
    /// Playfields shrinks opponents to 0.275 only for exactly four.
    /// </summary>
    const int SkinCount = 4, MaxPlayers = 4;

    public void Register()
    {
        foreach (int skin in Enumerable.Range(1, SkinCount))
        {
            Template($"Backdrop{skin}", () => Picture("Backdrop", $"backdrop_{skin}").NoHits());
            Template($"Keys{skin}", () => Keys(skin));
            // "Grids2_3" is skin 2 with three players: the local field and two opponents. Each
            // lambda captures its own pass's numbers.
            foreach (int players in Enumerable.Range(1, MaxPlayers))
                Template($"Grids{skin}_{players}", () => new Playfields(skin, players).Build());
        }

        // Stays outside the loop because the name has no skin number and would otherwise be
        // registered once per skin.
        Template("Cell20", () => WorldSprite("Overlay", "overlay-no-rotate"));
        Template("Cell21", () => WorldSprite("Overlay", "overlay-fast-down"));
    }

    static Node Keys(int skin)
    {
        // Keys are 176 high and the rows 200 apart, which leaves a gap of 24.
        const float UpperRow = -630, LowerRow = -830;
        // Key sets a width of 160, which the drop key then overrides with 350. Centred at 327, it
        // spans 152 to 502, flush with the outer edges of the two turn keys above.
        return Box("Keys",
            Key(GameConf.HoldName, "hold", "control-hold", "KeyShift").At(-422, UpperRow),
            Key(GameConf.RotateLeftName, "turn", "control-turn-back", "KeyL").At(232, UpperRow),
            Key(GameConf.RotateName, "turn", "control-turn", "KeyUp").At(422, UpperRow),
            Key(GameConf.HorizonNameLeft, "move", "control-left", "KeyLeft").At(-422, LowerRow),
            Key(GameConf.SoftDownName, "move", "control-down", "KeyDown").At(-242, LowerRow),
            Key(GameConf.HorizonNameRight, "move", "control-right", "KeyRight").At(-62, LowerRow),
            Key(GameConf.DownName, "drop", "control-drop", "KeySpace").Width(350).At(327, LowerRow),
            Pressable(KeyboardPosScaleControl.EmojiButton, Sliced("Face", $"key-hold_{skin}"),
                Picture("Symbol", "control-emoji", 100).At(0, 7))
                .Size(160, 176).Scaled(0.8f).At(-62, UpperRow))
            .Size(Screen.Width, Screen.Height).With<TranslatedLabels>();

        // The tutorial's spotlight copies only a key's children, so all of its art is there.
        Node Key(string name, string face, string symbol, string caption) => Pressable(name,
            Sliced("Face", $"key-{face}_{skin}"),
            Picture("Symbol", symbol, 78).At(0, 26),
            Label("Caption", caption, 30).Left(20).Right(20).At(0, -40)).Size(160, 176)
            .Set<Button>(button => button.SinkDepth = 12);
    }
}
