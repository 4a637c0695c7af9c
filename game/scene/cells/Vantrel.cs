// The class shares its name with the root namespace, which it would hide from all code in a namespace of its own.
namespace Vantrel.Game.Cells;

/// <summary>One pooled picture of a displayed cell: the cell itself, or its overlay.</summary>
public abstract class Vantrel
{
    /// <summary>Seconds of travel for each row.</summary>
    public const float SingleRowMoveTime = 0.1f;

    public SceneObject GO { get; private set; } = null!;
    public int BlockID { get; private set; }
    public Transform Transform => GO.Transform;

    public virtual void Init(SceneObject shown, int blockId) => (GO, BlockID) = (shown, blockId);

    public abstract void SetActive(bool active);

    public abstract void SetOrder(int order);

    /// <summary>Stops the visual's moves and fades where they stand.</summary>
    public virtual void Free() => Tween.Kill(GO);

    public abstract void PlayAnim(string anim);

    /// <summary>The flash of a piece that locks.</summary>
    public virtual void PlayDownAnim(float milliseconds) { }

    public void MoveTo(Vector2 pos, float seconds) => Transform.MoveLocalTo(pos, seconds);

    public void ChangeParent(SceneObject parent) => GO.SetParent(parent);
}
