using SkiaSharp;

namespace Vantrel.Platform;

/// <summary>The look of what is out of use: a dim bluish grey with a trace of its own colour.</summary>
internal static class Greying
{
    const float Own = 0.12f, Red = 0.16f, Green = 0.32f, Blue = 0.06f, Lift = 0.04f, BlueLift = 0.13f;

    public static SKColorFilter Filter { get; } = SKColorFilter.CreateColorMatrix(
    [
        Red + Own, Green, Blue, 0, Lift,
        Red, Green + Own, Blue, 0, Lift,
        Red, Green, Blue + Own, 0, BlueLift,
        0, 0, 0, 1, 0,
    ]);

    public static Color Apply(Color color)
    {
        float grey = color.R * Red + color.G * Green + color.B * Blue;
        return new Color(grey + color.R * Own + Lift, grey + color.G * Own + Lift, grey + color.B * Own + BlueLift, color.A);
    }
}
