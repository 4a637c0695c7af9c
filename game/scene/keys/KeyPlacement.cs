namespace Vantrel.Game;

/// <summary>Where an on-screen key may stand: wholly on the screen, and clear of the local field.</summary>
public static class KeyPlacement
{
    const float FieldWidth = GameConf.g_Column * GameConf.g_Cell_w_i, FieldHeight = GameConf.g_Row * GameConf.g_Cell_h_i;
    const float Rounding = 0.01f;

    /// <summary>The local field with its frame and, on its left, its column of attack balls, in screen pixels.</summary>
    public static Rect FieldArea { get; } = new(
        GameConf.LocalFieldCentre.X - FieldWidth / 2 - GameConf.FieldFrame - GameConf.BallColumnWidth,
        Screen.Height - GameConf.LocalFieldCentre.Y - FieldHeight / 2 - GameConf.FieldFrame,
        FieldWidth + 2 * GameConf.FieldFrame + GameConf.BallColumnWidth,
        FieldHeight + 2 * GameConf.FieldFrame);

    /// <summary>
    /// The shortest shift that brings a key wholly onto the screen and off the field, beside or below it: above the field the
    /// head-up display has its own buttons. When it fits beside the field on neither side, it goes below it.
    /// </summary>
    public static Vector2 Shift(Rect key, Rect screen, Rect field)
    {
        var onScreen = Into(key, Vector2.Zero, screen);
        if (Clear(Moved(key, onScreen), field))
            return onScreen;

        var placed = Moved(key, onScreen);
        Vector2[] sides = [new(0, field.Bottom - placed.Top), new(field.Left - placed.Right, 0), new(field.Right - placed.Left, 0)];
        var below = Into(key, onScreen + sides[0], screen);
        return sides.Select(side => Into(key, onScreen + side, screen))
            .Where(shift => Clear(Moved(key, shift), field))
            .DefaultIfEmpty(below)
            .MinBy(shift => shift.LengthSquared());
    }

    static Rect Moved(Rect rect, Vector2 shift) => new(rect.Min + shift, rect.Size);

    // A key moved to the field's edge may reach a rounding error into it.
    static bool Clear(Rect key, Rect field) =>
        !key.Overlaps(new Rect(field.X + Rounding, field.Y + Rounding, field.Width - 2 * Rounding, field.Height - 2 * Rounding));

    // A key larger than the screen keeps its bottom-left corner on it.
    static Vector2 Into(Rect key, Vector2 shift, Rect screen)
    {
        var moved = Moved(key, shift);
        var over = Vector2.Max(moved.Max - screen.Max, Vector2.Zero);
        var under = Vector2.Max(screen.Min - (moved.Min - over), Vector2.Zero);
        return shift - over + under;
    }
}
