/*
 * Changes a sprite's alpha by reading its colour and assigning WithAlpha's result back.
 */
namespace Vantrel.Engine;

public static class SpriteRenderExt
{
    public static void ChangeAlpha(this SpriteRenderer renderer, int alpha) => renderer.Color = renderer.Color.WithAlpha(alpha);
}
