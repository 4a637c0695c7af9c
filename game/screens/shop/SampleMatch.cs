/*
 * Draws a fixed field, a held piece and the coming pieces into a clone of a grid template, without
 * running a match. ShowIn finds the template's holders, and Draw turns each character of a picture
 * into a sprite in the given skin.
 */
namespace Vantrel.Game;

/// <summary>A still of a match in progress, which shows off a skin's cells.</summary>
static class SampleMatch
{
    const char Empty = '.', Hint = '*';
    /// <summary>
    /// The hint belongs to the piece falling at the top of Field, drawn in sixes; change both
    /// together.
    /// </summary>
    const int HintBlock = 6;

    // Pictures are given top row first. A digit is the block of that id.
    static readonly string[] Field =
    [
        "....666...",
        ".....6....",
        "..........",
        "..........",
        "..........",
        "..........",
        "..........",
        "..........",
        "1.........",
        "1.......33",
        "144.***.53",
        "14477*2553",
        "222.772544",
        "3.26225.44",
        "8888888.88",
        "88.8888888",
    ];

    static readonly string[] Held = ["44", "44"];
    /// <summary>
    /// The first piece goes to Next1, the second to Next2 and so on. The rows of a piece must be
    /// equally long, as the first gives the width for centring.
    /// </summary>
    static readonly string[][] Coming = [["1111"], ["..3", "333"], [".55", "55."], ["2..", "222"], ["77.", ".77"]];
    static readonly Vector2 CellSize = new(GameConf.g_Cell_w, GameConf.g_Cell_h);

    /// <param name="grid">A clone of a grid template.</param>
    public static void ShowIn(SceneObject grid, int skin)
    {
        Draw(Holder("GridPos"), Field, skin, corner: Vector2.Zero);
        DrawCentred(Holder("HoldNext/Hold").Find("Hold")!, Held, skin);
        // Take stops at the number of previews the game shows, so surplus pieces need no holder.
        foreach (var (index, piece) in Coming.Take(GameConf.g_Next_Count).Index())
            DrawCentred(Holder($"Next{index + 1}"), piece, skin);
        Holder("Balls").SetActive(false);
        Holder("bg_line").SetActive(false);

        SceneObject Holder(string path) => KXSeekTool.seek(grid.Transform, path)!.Owner;
    }

    /// <summary>
    /// For the held piece, 2 by 2, the corner is (-1, -1), which puts the cells' centres at 0.5 to
    /// either side of the holder.
    /// </summary>
    static void DrawCentred(SceneObject holder, string[] rows, int skin) =>
        Draw(holder, rows, skin, corner: -new Vector2(rows[0].Length, rows.Length) / 2);

    /// <param name="corner">Where the picture's bottom left corner lies, in cells.</param>
    static void Draw(SceneObject holder, string[] rows, int skin, Vector2 corner)
    {
        // The pictures are written from the top but y grows upwards, so the rows are reversed: the
        // last one written gets y = 0.
        foreach (var (y, row) in Enumerable.Reverse(rows).Index())
        {
            foreach (var (x, mark) in row.Index().Where(place => place.Item != Empty))
            {
                var cell = new SceneObject("Cell", holder);
                // The half moves from a cell's corner to its centre; the field's bottom left cell
                // lies at (0.5, 0.5) cells.
                cell.Transform.LocalPosition = (corner + new Vector2(x + 0.5f, y + 0.5f)) * CellSize;
                cell.AddComponent(new SpriteRenderer { Sprite = AssetStore.Load<Sprite>($"{PictureOf(mark)}_{skin}") });
            }
        }
    }

    /// <summary>
    /// A digit's distance from '0' is its block id, so '7' is block 7. The hint takes the other
    /// image of HintBlock.
    /// </summary>
    static string? PictureOf(char mark)
    {
        var block = KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxBlock>(mark == Hint ? HintBlock : mark - '0');
        return mark == Hint ? block?.ImageHint : block?.Image;
    }
}
