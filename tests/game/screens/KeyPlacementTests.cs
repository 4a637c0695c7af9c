using CsCheck;

namespace Vantrel.Game.Tests;

public sealed class KeyPlacementTests
{
    static readonly Rect Field = KeyPlacement.FieldArea;

    [Theory]
    [InlineData(100, 100, 160, 180, 0, 0)] // below the field already
    [InlineData(1000, -50, 160, 180, -80, 50)] // past the right and bottom edges
    [InlineData(400, 400, 160, 180, 0, -82)] // a little into the field from below
    [InlineData(100, 1000, 160, 180, -98, 0)] // across the field's left edge, into the column beside it
    [InlineData(700, 1500, 160, 180, 106, 0)] // across its right edge
    [InlineData(100, 1000, 300, 180, 0, -682)] // too wide to stand beside it
    [InlineData(100, 1800, 160, 180, 0, -60)] // over the top of the screen, and above the field once it is on it
    public void AKeyMovesTheShortestWayOntoTheScreenAndOffTheField(
        float x, float y, float width, float height, float shiftX, float shiftY)
    {
        Assert.Equal(new Rect(162, 498, 644, 1208), Field);
        var shift = KeyPlacement.Shift(new Rect(x, y, width, height), Screen.Bounds, Field);
        Assert.Equal(new Vector2(shiftX, shiftY), shift);
    }

    // Its edges lie a little in from those of the rectangle, where a rounding error does not reach.
    static Rect Inner(Rect rect) => new(rect.X + 0.05f, rect.Y + 0.05f, rect.Width - 0.1f, rect.Height - 0.1f);

    [Fact]
    public void AnyKeyThatFitsBelowTheFieldEndsWhollyOnTheScreenAndOffIt()
    {
        var sizes = Gen.Select(Gen.Float[20, Screen.Width], Gen.Float[20, Field.Bottom]);
        var places = Gen.Select(Gen.Float[-2 * Screen.Width, 2 * Screen.Width], Gen.Float[-Screen.Height, 2 * Screen.Height]);
        Gen.Select(sizes, places).Sample((size, place) =>
        {
            var key = new Rect(place.Item1, place.Item2, size.Item1, size.Item2);
            var placed = new Rect(key.Min + KeyPlacement.Shift(key, Screen.Bounds, Field), key.Size);
            return !placed.Overlaps(Inner(Field)) && placed.Left >= -0.01f && placed.Bottom >= -0.01f
                && placed.Right <= Screen.Width + 0.01f && placed.Top <= Screen.Height + 0.01f;
        });
    }
}
