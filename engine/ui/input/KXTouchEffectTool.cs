/*
 * Polls the pointer at each update, so a finger held on a phone adds an effect every frame;
 * nothing plays until Init gives a name.
 */
namespace Vantrel.Engine;

/// <summary>Plays an effect wherever the player touches.</summary>
public sealed class KXTouchEffectTool : KXSingletonComponent<KXTouchEffectTool>
{
    string? mTouchEffectName;

    public void Init(string effect_name) => mTouchEffectName = effect_name;

    protected override void OnUpdate()
    {
        if (!string.IsNullOrEmpty(mTouchEffectName) && KXTouchTool.getTouchWorldPos() is { } position)
            KXEffectManager.getInstance().AddEffect(mTouchEffectName, null, position, Vector2.One);
    }
}
