namespace Vantrel.Engine;

/// <summary>
/// Plays effects by their name in the effect table, pools their objects and removes them when their time is up.
/// </summary>
public sealed class KXEffectManager : KXSingletonComponent<KXEffectManager>
{
    const int PollMilliseconds = 30;

    readonly Dictionary<string, KXObjectPool<KXEffect>> mEffectPools = [];
    readonly KXSafeRemoveDictionary<int, KXEffect> mRunningEffects = new(20);
    readonly List<int> mNeedRemoveEffects = [];
    KXCancellationToken mToken = null!;

    /// <summary>Inactive, so that a new clone does not wake, and flash or sound, before it has been placed.</summary>
    SceneObject mCradle = null!;
    int mEffectId;

    /// <summary>
    /// Shows the effect as soon as its template is there. Without a lifetime, one that does not loop lasts as long as
    /// its animation or its particles. <paramref name="callback"/> gets the object once it is placed.
    /// </summary>
    /// <returns>The effect's id, or -1 for an unknown name.</returns>
    public int AddEffect(
        string fileName, SceneObject? parent, Vector2 pos, Vector2 scale,
        bool loop = false, float? lifeTime = null, Action<SceneObject>? callback = null)
    {
        if (TemplateOf(fileName) is not { } address)
        {
            if (KXPlatformTool.IS_EDITOR_OR_PC)
                KXLogTool.e("KXEffectManager.AddEffect", "name:\"{0}\" not exit", fileName);
            return -1;
        }

        int id = mEffectId++;
        Spawn(id, address, new Request(parent, pos, scale, loop, lifeTime, callback)).Forget();
        return id;
    }

    /// <returns>The load, or none for an unknown name.</returns>
    public Task? Preload(string fileName)
    {
        if (TemplateOf(fileName) is { } address)
            return KXAssetTool.LoadAsync<SceneObject>(address, mToken);
        KXLogTool.e("KXEffectManager.Preload", "name:{0} not exit", fileName);
        return null;
    }

    /// <summary>Moves a running effect to a world position, as soon as it has its object.</summary>
    public async void ChangePos(int effect_id, Vector2 pos)
    {
        while (mRunningEffects.ContainsKey(effect_id) && !mToken.IsCancellationRequested)
        {
            var effect = mRunningEffects[effect_id];
            if (!effect.mLoadingGo)
            {
                effect.LiveObject?.Transform.Position = pos;
                return;
            }

            await Clock.Delay(PollMilliseconds);
        }
    }

    public static void RemoveEffect(int effectId) => Existing?.Remove(effectId);

    protected override void OnCreate()
    {
        base.OnCreate();
        mToken = KXCancellationTokenComponent.Get(this);
        mCradle = new SceneObject("Cradle", Owner);
        mCradle.SetActive(false);
    }

    protected override void OnUpdate()
    {
        double now = Clock.RealTime;
        var ids = mRunningEffects.Ids;
        for (int i = 0; i < ids.Count; i++)
        {
            if (mRunningEffects[ids[i]].mEndTime <= now)
                mNeedRemoveEffects.Add(ids[i]);
        }

        foreach (int id in mNeedRemoveEffects)
            Remove(id);
        mNeedRemoveEffects.Clear();
    }

    static string? TemplateOf(string name) => KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxEffect>(name)?.Effect;

    static float? NaturalLength(SceneObject effect) =>
        effect.GetComponentInChildren<Animator>() is { } animator ? animator.GetAnimationDuration()
        : effect.GetComponentInChildren<ParticleEmitter>() is { Loop: false } emitter ? emitter.Duration
        : null;

    async Task Spawn(int id, string address, Request request)
    {
        KXLogTool.d("KXEffectManager.AddEffect", "fileName:{0} id:{1}", address, id);
        if (!mEffectPools.TryGetValue(address, out var pool))
            mEffectPools[address] = pool = new KXObjectPool<KXEffect>(() => new KXEffect());
        var effect = pool.Alloc();
        effect.mName = address;
        mRunningEffects.Add(id, effect);

        while (effect.mLoadingGo && !mToken.IsCancellationRequested)
            await Clock.Delay(PollMilliseconds);
        if (mToken.IsCancellationRequested || !mRunningEffects.ContainsKey(id))
            return;
        if (effect.LiveObject is null)
            await MakeObject(effect);
        if (effect.LiveObject is not { } shown || !mRunningEffects.ContainsKey(id))
            return;
        if (request.Parent is { IsAlive: false })
            Remove(id);
        else
            Show(id, effect, shown, request);
    }

    // The clone sleeps until it is placed, so a new effect and a reused one start the same way.
    async Task MakeObject(KXEffect effect)
    {
        effect.mLoadingGo = true;
        effect.mGo = await KXAssetTool.CreateSceneObject(effect.mName, mToken, mCradle);
        effect.mGo?.SetActive(false);
        effect.mLoadingGo = false;
    }

    void Show(int id, KXEffect effect, SceneObject shown, Request request)
    {
        // A flight from the object's last use must not carry on in this one.
        Tween.Kill(shown);
        shown.SetParent(request.Parent ?? Owner);
        shown.Transform.Position = request.Position;
        shown.Transform.LocalScale = request.Scale;
        effect.mEndTime = Clock.RealTime + (request.LifeTime ?? (request.Loop ? null : NaturalLength(shown)));
        request.Callback?.Invoke(shown);

        // Activation rewinds every animator and emitter in it.
        if (mRunningEffects.ContainsKey(id))
            shown.SetActive(true);
    }

    void Remove(int id)
    {
        if (!mRunningEffects.ContainsKey(id))
            return;
        var effect = mRunningEffects[id];
        mRunningEffects.Remove(id);
        effect.Reset();
        mEffectPools[effect.mName].Free(effect);
    }

    readonly record struct Request(
        SceneObject? Parent, Vector2 Position, Vector2 Scale, bool Loop, float? LifeTime, Action<SceneObject>? Callback);
}
