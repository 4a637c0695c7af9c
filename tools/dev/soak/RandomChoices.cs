/*
 * Gives Monkey and SoakRun their random draws; each one advances the generator, so an extra draw
 * shifts all that follow.
 */
namespace Vantrel.Dev;

internal static class RandomChoices
{
    public static T Pick<T>(this Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];

    public static bool OneIn(this Random random, int count) => random.Next(count) == 0;

    public static Vector2 PointIn(this Random random, Vector2 size) =>
        new Vector2(random.NextSingle(), random.NextSingle()) * size;
}
