namespace Vantrel.Game;

/// <summary>One displayed cell: the visual of its block, and above that the visual of its overlay when it has one.</summary>
public sealed class BlockCell
{
    public Cells.Vantrel OriginalGO { get; private set; } = null!;
    public Cells.Vantrel? CombineGO { get; private set; }
    public Vector2 LocalScale { get; set; }

    public void Init(Cells.Vantrel original, Cells.Vantrel? combine) =>
        (OriginalGO, CombineGO, LocalScale) = (original, combine, Vector2.One);

    public void SetActive(bool active)
    {
        OriginalGO.SetActive(active);
        CombineGO?.SetActive(active);
        if (!active)
            return;
        OriginalGO.SetOrder(GameRenderOrder.Block_Order);
        CombineGO?.SetOrder(GameRenderOrder.Block_Order_Combine);
    }

    public void ChangeParent(SceneObject parent, Vector2 pos)
    {
        Place(OriginalGO, parent, pos);
        if (CombineGO is not null)
            Place(CombineGO, parent, pos);
    }

    /// <summary>Without a time the move takes a fixed time for each row, so a sideways move is immediate.</summary>
    public void MoveTo(Vector2 pos, float? seconds)
    {
        float rows = Math.Abs(pos.Y - OriginalGO.Transform.LocalPosition.Y) / GameConf.g_Cell_h;
        float duration = seconds ?? rows * Cells.Vantrel.SingleRowMoveTime;
        OriginalGO.MoveTo(pos, duration);
        CombineGO?.MoveTo(pos, duration);
    }

    public void PlayDownAnim(float milliseconds)
    {
        OriginalGO.PlayDownAnim(milliseconds);
        CombineGO?.PlayDownAnim(milliseconds);
    }

    void Place(Cells.Vantrel visual, SceneObject parent, Vector2 pos)
    {
        visual.ChangeParent(parent);
        visual.Transform.LocalScale = LocalScale;
        visual.Transform.LocalPosition = pos;
    }
}
