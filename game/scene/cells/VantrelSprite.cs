namespace Vantrel.Game.Cells;

/// <summary>A cell drawn as one picture of the match's skin.</summary>
public sealed class VantrelSprite : Vantrel
{
    public SpriteRenderer SpriteDisplay { get; private set; } = null!;

    public override void Init(SceneObject shown, int blockId)
    {
        base.Init(shown, blockId);
        SpriteDisplay = shown.GetComponent<SpriteRenderer>()!;

        // The last user may have been cleared in the middle of its lock flash.
        SpriteDisplay.Color = Color.White;
    }

    public override void SetActive(bool active) => SpriteDisplay.Enabled = active;

    public override void SetOrder(int order) => SpriteDisplay.SortingOrder = order;

    public override void PlayAnim(string anim) => KXLogTool.eReport("VantrelSprite.PlayAnim", anim);

    public override void PlayDownAnim(float milliseconds)
    {
        SpriteDisplay.Color = SpriteDisplay.Color.WithAlpha(0);
        GO.FadeTo(1, milliseconds / 1000);
    }

    public void SetSprite(Sprite sprite) => SpriteDisplay.Sprite = sprite;
}
