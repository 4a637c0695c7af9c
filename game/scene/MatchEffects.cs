/*
 * Names the match's effects and starts them through the effect manager at normal size. PlayOnTop
 * differs from Play in having PutOnTop raise the sorting order through the manager's callback.
 */
namespace Vantrel.Game;

/// <summary>The effects that the rules name.</summary>
public static class MatchEffects
{
    public const string Attack = "攻击";
    public const string EnemyAttack = "对手攻击";
    public const string LauncherShot = "船攻击";
    public const string Clear = "消除";
    public const string ClearSparks = "消除粒子";
    public const string Landing = "方块落地";

    /// <summary>
    /// Each shot adds three names, for example Attack, Attack + "Impact" and Attack + "Muzzle", so
    /// the list holds 3 x 3 + 3 = 12.
    /// </summary>
    public static readonly IReadOnlyList<string> Preloaded =
    [
        .. new[] { Attack, EnemyAttack, LauncherShot }.SelectMany(shot => new[] { shot, shot + "Impact", shot + "Muzzle" }),
        Clear, ClearSparks, Landing,
    ];

    public static void Play(string effect, Vector2 position, SceneObject? parent = null) =>
        KXEffectManager.getInstance().AddEffect(effect, parent, position, Vector2.One);

    public static void PlayOnTop(string effect, Vector2 position) =>
        KXEffectManager.getInstance().AddEffect(effect, null, position, Vector2.One, callback: PutOnTop);

    /// <summary>
    /// Reuses a SortingGroup that the object already has.
    /// </summary>
    public static void PutOnTop(SceneObject effect) =>
        effect.GetOrAddComponent<SortingGroup>().SortingOrder = GameRenderOrder.Top;
}
