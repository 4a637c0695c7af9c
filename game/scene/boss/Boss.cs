using System.Reflection;

namespace Vantrel.Game;

/// <summary>
/// A level's boss. Clears and combos wound it, it sends garbage at a fixed interval, and its death wins the level.
/// All that leads to the death runs on match steps, so that a replay ends where its game did; the bars only show it.
/// </summary>
public sealed class Boss : Component
{
    const string DigitSheet = "GameBoss_05";
    const float HitSpacingSeconds = 0.3f, LifeBarRunOutSeconds = 0.3f;

    /// <summary>The damage received in this step from each place, in the order in which the places first hit.</summary>
    readonly OrderedDictionary<Vector2, int> mHits = [];

    /// <summary>Blows that wound but leave at least one point of life, as a revive's clear deals.</summary>
    readonly OrderedDictionary<Vector2, int> mGrazes = [];
    KXObjectPool<BossHitText> mHitTexts = null!;
    KXUILoadingBar mLifeBar = null!, mCDLoadingBar = null!;
    GameInit match = null!;
    int mLife, mLifeMax, mPlayerAttackScale;

    public KXStateM StateM { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public KXUIView CanvasView { get; private set; } = null!;
    public KXXlsxBossLevel Conf { get; private set; }
    public string AttackEffect { get; private set; } = "";
    public BossDifficultyState DifficultyState { get; set; }

    /// <summary>The garbage rows of the next attack.</summary>
    public int BossAttackLine { get; set; }

    /// <summary>Milliseconds before the first attack.</summary>
    public long CDStart { get; private set; }

    /// <summary>Milliseconds between attacks.</summary>
    public long CDNormal { get; private set; }

    /// <summary>The match time of the next attack.</summary>
    public long AttackMS { get; set; }

    /// <summary>The length of the running wait; 0 before the match starts.</summary>
    public long CD { get; set; }

    public float LifePercent => mLife * 100f / mLifeMax;

    /// <summary>Gives none, and the level runs without a boss, when its template does not load.</summary>
    public static async Task<Boss?> Create(
        SceneObject? parent, int id, int player_attack, int boss_life, int boss_attack_line, string boss_attack_effect,
        long cd_start, long cd, KXCancellationToken token)
    {
        KXLogTool.d(
            "Boss.Create", "id:{0} attack:{1} boss_life:{2} cd_start:{3} cd:{4}", id, player_attack, boss_life, cd_start, cd);
        string template = RowOf(id).Template;
        if (await KXAssetTool.CreateSceneObject(template, token, parent, Vector2.Zero) is not { } body)
            return null;
        body.Name = template;
        var boss = body.AddComponent<Boss>();
        await boss.Init(id, boss_life, player_attack, boss_attack_line, boss_attack_effect, cd_start, cd);
        boss.match.AddBoss(boss);
        return boss;
    }

    public async Task Init(
        int id, int boss_life, int player_attack, int boss_attack_line, string boss_attack_effect, long cd_start, long cd)
    {
        (Conf, mLife, mLifeMax, mPlayerAttackScale) = (RowOf(id), boss_life, boss_life, player_attack);
        (AttackEffect, BossAttackLine, CDStart, CDNormal) = (boss_attack_effect, boss_attack_line, cd_start, cd);
        var digits = await ScoreController.LoadDigits(DigitSheet, KXCancellationTokenComponent.Get(Owner));
        mHitTexts = new(() => new BossHitText(CanvasView.get("Damage").Owner, digits));
    }

    /// <summary>The world position of one of the template's markers.</summary>
    public Vector2 PositionOf(string marker) => KXSeekTool.seek(Transform, marker)!.Position;

    /// <summary>Only a higher state interrupts the current one; the idle state is always accepted.</summary>
    public void ChangeState<T>() where T : KXState, new()
    {
        if (StateM.getCurStateType() is { } current)
        {
            if (PriorityOf(current, "cur_state:{0} error") is not { } now
                || PriorityOf(typeof(T), "next_state:{0} error") is not { } next)
                return;
            if (next <= now && next != BossStatePriority.BossStatePriorityIdle)
                return;
        }

        StateM.changeTo<T>();
    }

    public void OnHit(Vector2 pos, int damage) => Add(mHits, pos, damage);

    public void OnGraze(Vector2 pos, int damage) => Add(mGrazes, pos, damage);

    void Add(OrderedDictionary<Vector2, int> blows, Vector2 pos, int damage)
    {
        KXLogTool.d("Boss.OnHit", "damage:{0} mPlayerAttack:{1}", damage, mPlayerAttackScale);
        if (damage != 0)
            blows[pos] = blows.GetValueOrDefault(pos) + damage * mPlayerAttackScale;
    }

    public void AddDamageText(int damage)
    {
        mHitTexts.Alloc().Show(damage, mHitTexts);
        mLife -= damage;
        RefreshLife(anim: true);
    }

    public void RefreshLife(bool anim)
    {
        int percent = mLifeMax == 0 ? 0 : mLife * 100 / mLifeMax;
        KXLogTool.d("Boss.RefreshLife", "mLife:{0} mLifeMax:{1} percent:{2}", mLife, mLifeMax, percent);
        if (anim)
            mLifeBar.GoToPercent(percent, null);
        else
            mLifeBar.SetPercent(percent);
        DieWhenSpent();
    }

    public void RefreshCD() => mCDLoadingBar.SetPercent(CD == 0 ? 0 : Math.Max(0, (AttackMS - match.GameTimeMS) * 100f / CD));

    public void OnHPLoadingBarChange(float percent) => UpdateHPLoadingBar(Math.Max(mLife, (int)(mLifeMax * percent / 100)));

    /// <summary>Writes the life that the bar stands for beside it.</summary>
    public void UpdateHPLoadingBar(int life) => CanvasView.get("Text_life").LiteralText = $"{Math.Max(0, life)}/{mLifeMax}";

    protected override void OnCreate()
    {
        match = GameInit.Current;
        CanvasView = KXUIView.Get(Owner.Find("Canvas_Boss")!);
        mLifeBar = CanvasView.get("ProgressHP").LoadingBar;
        mLifeBar.SetUpdateCB(OnHPLoadingBarChange, () => UpdateHPLoadingBar(mLife));
        Animator = Owner.Find("Dragon")!.GetComponent<Animator>()!;
        CanvasView.get("SpeechBubbleAvatar").SetActive(false);
        Owner.AddComponent<KXRoomWorldLayer>();
        KXEventManager.getInstance().RegisterEvent(GameEvents.GameEventResurrection, OnResurrection);
        mCDLoadingBar = CanvasView.get("ProgressCD").LoadingBar;
        mCDLoadingBar.SetPercent(100);
        StateM = Owner.AddComponent<KXStateM>();
        StateM.changeTo<BossStateAppear>();
    }

    protected override void OnEnable()
    {
        var events = KXEventManager.getInstance();
        events.RegisterEvent(GameEvents.GameEventRequestResurrection, OnRequestResurrection);
        events.RegisterEvent<Vector2, int>(GameEvents.GameEventBossHit, OnHit);
        events.RegisterEvent<Vector2, int>(GameEvents.GameEventBossGraze, OnGraze);
        events.RegisterEvent(GameEvents.GameEventStart, ChangeState<BossStateIdle>);
        match.Stepped += LaunchHits;
    }

    protected override void OnStart() => RefreshLife(anim: false);

    protected override void OnLateUpdate() => RefreshCD();

    protected override void OnDisable()
    {
        KXEventManager.UnregisterEvent(GameEvents.GameEventRequestResurrection, OnRequestResurrection);
        KXEventManager.UnregisterEvent<Vector2, int>(GameEvents.GameEventBossHit, OnHit);
        KXEventManager.UnregisterEvent<Vector2, int>(GameEvents.GameEventBossGraze, OnGraze);
        KXEventManager.UnregisterEvent(GameEvents.GameEventStart, ChangeState<BossStateIdle>);
        match.Stepped -= LaunchHits;
    }

    protected override void OnDestroy() => KXEventManager.UnregisterEvent(GameEvents.GameEventResurrection, OnResurrection);

    void OnRequestResurrection() => Enabled = false;

    void OnResurrection()
    {
        Enabled = true;
        DieWhenSpent();
    }

    void LaunchHits()
    {
        for (int k = 0; k < mHits.Count; k++)
        {
            var (pos, damage) = mHits.GetAt(k);
            MatchFlight.After(this, k * HitSpacingSeconds, () => _OnHit(pos, damage, graze: false));
        }

        for (int k = 0; k < mGrazes.Count; k++)
        {
            var (pos, damage) = mGrazes.GetAt(k);
            MatchFlight.After(this, (mHits.Count + k) * HitSpacingSeconds, () => _OnHit(pos, damage, graze: true));
        }

        mHits.Clear();
        mGrazes.Clear();
    }

    void _OnHit(Vector2 start_pos, int damage, bool graze)
    {
        KXLogTool.d("Boss._OnHit", "damage:{0} graze:{1}", damage, graze);
        MatchFlight.Launch(this, MatchEffects.Attack, start_pos, PositionOf("AttackPos"), Vector2.One, Vector2.Zero, () =>
        {
            // Measured on landing, so that a graze never finishes a boss whatever else has landed first.
            int dealt = graze ? Math.Min(damage, mLife - 1) : damage;
            if (dealt <= 0)
                return;
            ChangeState<BossStateHit>();
            AddDamageText(dealt);
        });
    }

    void DieWhenSpent()
    {
        if (mLife > 0)
            return;
        MatchFlight.After(this, LifeBarRunOutSeconds, () =>
        {
            ChangeState<BossStateDie>();
            Enabled = false;
        });
    }

    static KXXlsxBossLevel RowOf(int id) => KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxBossLevel>(id)
        ?? throw new InvalidDataException($"The boss table has no row {id}.");

    static int? PriorityOf(Type state, string error)
    {
        int? priority = state.GetCustomAttribute<BossStatePriority>()?.Priority;
        if (priority is null)
            KXLogTool.eReport("Boss.ChangeState", error, state);
        return priority;
    }
}
