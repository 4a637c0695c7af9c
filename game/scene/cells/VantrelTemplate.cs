/*
 * Shows a cell through a pooled clone, which Init must receive before SetOrder is called, since it
 * finds or adds the SortingGroup that orders the clone's renderers as one.
 */
namespace Vantrel.Game.Cells;

/// <summary>A cell drawn as a clone of its block's template, which may be animated.</summary>
public sealed class VantrelTemplate : Vantrel
{
    public SortingGroup OrderGroup { get; private set; } = null!;

    public override void Init(SceneObject shown, int blockId)
    {
        base.Init(shown, blockId);
        OrderGroup = shown.GetOrAddComponent<SortingGroup>();
    }

    public override void SetActive(bool active) => GO.SetActive(active);

    public override void SetOrder(int order) => OrderGroup.SortingOrder = order;

    public override void PlayAnim(string anim)
    {
        // The animator may sit on the clone itself or on a child.
        if (GO.GetComponentInChildren<Animator>() is { } animator)
            animator.Play(anim);
        else
            KXLogTool.eReport("VantrelTemplate.PlayAnim", "BlockID:{0} anim:{1}", BlockID, anim);
    }
}
