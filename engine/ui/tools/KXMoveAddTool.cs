/*
 * Splits an amount into parts that follow the Fibonacci series and gives each part a sprite. Add
 * makes the parts and starts a routine of its own, Calculate, which scatters the sprites, launches
 * them at the target and then polls each frame for arrivals. Each arrival destroys its sprite,
 * reports its value and plays the sound. The callbacks, target and sprite path are shared by all
 * bursts of the component.
 */
using System.Collections;

namespace Vantrel.Engine;

/// <summary>Shows an amount as sprites that spring from a point and fly to a counter, each delivering a part of it.</summary>
public sealed class KXMoveAddTool : Component
{
    const float BurstSeconds = 0.3f, FlightSpeed = 1500;
    const int NearestBurst = 30, FarthestBurst = 120;

    Vector2 mTargetPos;
    Vector2? mTargetSize;
    string mSprite = "", mSound = "";
    Action<int>? mCB;
    Action<SceneObject>? mInitGOCB;

    /// <summary>World units for each screen pixel.</summary>
    float mSpeedScale => Owner.GetComponentInParent<Canvas>()?.RootCanvas is { RenderMode: CanvasMode.World } canvas
        ? 1 / canvas.ReferencePixelsPerUnit
        : 1;

    /// <summary>
    /// <paramref name="cb"/> gets each part's value when it arrives at <paramref name="target_pos"/>, in the world.
    /// </summary>
    public static KXMoveAddTool Create(
        SceneObject host, Vector2 target_pos, string sound, Action<int>? cb, string sprite_path,
        Action<SceneObject>? init_go_cb = null, Vector2? target_size = null) =>
        host.AddComponent(new KXMoveAddTool
        {
            mTargetPos = target_pos,
            mSound = sound,
            mCB = cb,
            mSprite = sprite_path,
            mInitGOCB = init_go_cb,
            mTargetSize = target_size,
        });

    /// <summary>Starts one burst; several may be under way at once.</summary>
    public void Add(Vector2 start_pos, int value, Action? finish_cb = null)
    {
        KXLogTool.d("MoveAddTool.Add", "start_pos:{0} value:{1}", start_pos, value);
        List<MoveAddData> parts = [];
        // An amount of 10 becomes 1, 2, 3 and 4: the last part takes what is left instead of the
        // full 5, so the parts add up exactly. Zero or less makes no parts, yet finish_cb still
        // runs.
        for (int left = value; left > 0; left -= parts[^1].Value)
            parts.Add(MakePart(start_pos, Math.Min(left, KXFibonacci.getInstance()[parts.Count])));
        StartRoutine(Calculate(parts, finish_cb));
    }

    protected override void OnDisable() => (mCB, mInitGOCB) = (null, null);

    /// <summary>
    /// Gives 30 to 119 pixels in either direction, as the upper bound is exclusive.
    /// </summary>
    static int BurstOffset() => Chance.Source.Next(NearestBurst, FarthestBurst) * (Chance.Source.Next(2) == 0 ? -1 : 1);

    static Tween Move(Transform sprite, Vector2 goal, float seconds)
    {
        KXLogTool.d("MoveAddTool.Calculate", "pos:{0} -> {1}", sprite.Position, goal);
        return sprite.MoveTo(goal, seconds);
    }

    MoveAddData MakePart(Vector2 start, int value)
    {
        var sprite = new SceneObject("Reward", Owner) { Transform = { Position = start } };
        sprite.AddComponent(new Image { HitTarget = false });
        KXUIObject.Get(sprite).SetSpritePathWithNativeSize(mSprite, true);
        mInitGOCB?.Invoke(sprite);
        return new MoveAddData(sprite, start + new Vector2(BurstOffset(), BurstOffset()) * mSpeedScale, value);
    }

    IEnumerator Calculate(List<MoveAddData> parts, Action? finish_cb)
    {
        foreach (var part in parts)
            Move(part.GO.Transform, part.ExplostionPos, BurstSeconds);
        // Waits as long as the burst lasts, because Launch measures the flight from where each
        // sprite then stands.
        yield return KXRoutineTool.GetWaitObject(BurstSeconds);

        parts.ForEach(Launch);
        do
        {
            yield return null;
            DeliverArrivals(parts);
        }
        while (parts.Count > 0);

        yield return null;
        finish_cb?.Invoke();
    }

    void Launch(MoveAddData part)
    {
        var sprite = part.GO.Transform;
        // All sprites fly at one speed, so nearer ones land sooner: at a scale of 1, 750 pixels
        // take half a second.
        float seconds = Vector2.Distance(sprite.Position, mTargetPos) / (FlightSpeed * mSpeedScale);
        part.TweenHandle = Move(sprite, mTargetPos, seconds);
        // The check on the sprite's size keeps the division from meeting a zero.
        if (mTargetSize is { } size && sprite.Size is { X: > 0, Y: > 0 })
            sprite.ScaleTo(size / sprite.Size, seconds);
    }

    void DeliverArrivals(List<MoveAddData> parts)
    {
        // Goes backwards so that RemoveAt shifts only entries that were already visited.
        for (int i = parts.Count - 1; i >= 0; i--)
        {
            var part = parts[i];
            if (part.TweenHandle is { IsRunning: true })
                continue;
            parts.RemoveAt(i);
            part.GO.Destroy();
            mCB?.Invoke(part.Value);
            KXSoundTool.getInstance().playSound(mSound);
        }
    }

    sealed record MoveAddData(SceneObject GO, Vector2 ExplostionPos, int Value)
    {
        /// <summary>
        /// Holds the flight, not the burst, and is null until Launch.
        /// </summary>
        public Tween? TweenHandle { get; set; }
    }
}
