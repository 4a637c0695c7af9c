/*
 * Plays effects on a stepped clock and checks how long they last, where they appear and when their
 * objects are used again. The constructor packs a table with two effects, Flash with an animator
 * and Sparks with a particle burst, and registers an asset for each under the name in its row.
 * Tests then ask the effect manager for them by table name and collect the objects it hands to the
 * callback. The remaining tests cover waiting on animator states, shakes, and components that
 * delay or repeat.
 */
using Google.FlatBuffers;

namespace Vantrel.Engine.Tests;

public sealed class EffectTests : UiScene
{
    readonly KXEffectManager effects;
    readonly List<SceneObject> placed = [];

    public EffectTests()
    {
        effects = KXEffectManager.getInstance();
        var builder = new FlatBufferBuilder(64);
        var rows = new[] { "Flash", "Sparks" }.Select(name =>
            KXXlsxEffect.CreateKXXlsxEffect(builder, builder.CreateString(name), builder.CreateString($"Fx{name}")));
        // rows is lazy, and the spread here builds its strings and rows before the vector is
        // begun; FlatBuffers does not allow one object to be built inside another.
        builder.Finish(KXXlsxEffects.CreateKXXlsxEffects(builder, KXXlsxEffects.CreateItemsVector(builder, [.. rows])).Value);
        PackTable("KXXlsxEffect", builder.SizedByteArray());
        AssetStore.Register("FxFlash", () =>
            SceneObject.Template("Flash").AddComponent(new Animator(new Motion("Go").Lasting(2))).Owner);
        AssetStore.Register("FxSparks", () =>
            SceneObject.Template("Sparks").AddComponent(new ParticleEmitter { Burst = 5 }).Owner);
    }

    /// <summary>
    /// Flash lasts as long as its motion, 2 seconds, unless a lifetime of 0.5 cuts it short. Sparks
    /// has no animator, and its burst is over after 1.
    /// </summary>
    [Theory]
    [InlineData("Flash", null, 2)]
    [InlineData("Flash", 0.5f, 0.5)]
    [InlineData("Sparks", null, 1)]
    public void AnEffectLastsItsTimeAndItsObjectIsUsedAgain(string name, float? lifeTime, double seconds)
    {
        for (int use = 0; use < 2; use++)
        {
            effects.AddEffect(name, null, new Vector2(use, 3), Vector2.One, false, lifeTime, placed.Add);
            // Looks 0.1 seconds before the end and then 0.1 after it: for a plain Flash, shown at
            // 1.9 and gone at 2.1.
            Host.RunFor(seconds - 0.1);
            // The position differs between the two uses, so an object used again without being
            // moved would be caught.
            Assert.Equal((true, new Vector2(use, 3)), (placed[use].ActiveSelf, placed[use].Transform.Position));
            Assert.True(
                placed[use].GetComponent<Animator>()?.IsPlaying() ?? placed[use].GetComponent<ParticleEmitter>()!.Count > 0);
            Host.RunFor(0.2);
            Assert.False(placed[use].ActiveSelf);
        }

        Assert.Same(placed[0], placed[1]);
    }

    [Fact]
    public void ANewEffectFirstWakesWhereItIsShown()
    {
        List<Vector2> wokenAt = [];
        // A clone enabled before it was placed would report some other position first, and the
        // list would not match.
        Waker.Woke = wokenAt.Add;
        AssetStore.Register("FxFlash", () => SceneObject.Template("Flash").AddComponent<Waker>().Owner);
        effects.AddEffect("Flash", null, Vector2.One, Vector2.One);
        Host.RunFor(0.1);

        Assert.Equal([Vector2.One], wokenAt);
    }

    [Fact]
    public void AnEffectThatIsReusedWhileItsCloneLoadsIsShown()
    {
        // Removed before its clone has loaded, so its callback must never be called: placed ends
        // up with one object, from the second effect.
        KXEffectManager.RemoveEffect(effects.AddEffect("Flash", null, Vector2.Zero, Vector2.One, callback: placed.Add));
        int id = effects.AddEffect("Flash", null, Vector2.Zero, Vector2.One, loop: true, callback: placed.Add);
        // The clone does not exist yet, so the new position has to be remembered and applied when
        // it arrives.
        effects.ChangePos(id, Vector2.One);
        // Longer than Flash's 2 seconds, so the effect is still shown only because it loops.
        Host.RunFor(3);

        var shown = Assert.Single(placed);
        Assert.Equal((true, Vector2.One), (shown.ActiveInHierarchy, shown.Transform.Position));
        // Counts the shown object as one and otherwise the objects below the manager's children,
        // so a clone left over from the removed effect would raise the sum.
        Assert.Equal(1, effects.Owner.Children.Sum(child => child == shown ? 1 : child.ChildCount));
        Assert.Equal(-1, effects.AddEffect("Unknown", null, Vector2.Zero, Vector2.One));
        ExpectError("name:\"Unknown\" not exit");
    }

    [Fact]
    public void TheTouchEffectPlaysOnceWhereTheMouseWentDown()
    {
        var camera = new SceneObject("Camera").AddComponent(new Camera { IsMain = true });
        var point = Centre + new Vector2(200, -300);
        KXTouchEffectTool.getInstance().Init("Flash");

        Host.PointerDown(point);
        // The pointer is still held down all this time, and Single shows that holding it starts no
        // further effect.
        Host.RunFor(0.5);

        var shown = Assert.Single(effects.Owner.GetComponentsInChildren<Animator>());
        Assert.Equal(camera.ScreenToWorld(point), shown.Transform.Position);
    }

    [Fact]
    public void AnEffectThatWentWithItsParentIsClonedAnew()
    {
        var parent = new SceneObject("Parent");
        effects.AddEffect("Sparks", parent, Vector2.Zero, Vector2.One);
        Host.Step(5);
        parent.DestroyNow();
        // Lets the 1 second of Sparks run out after its object was destroyed with the parent. That
        // object must not be offered for reuse when the effect ends.
        Host.RunFor(1.1);

        effects.AddEffect("Sparks", null, Vector2.Zero, Vector2.One, callback: placed.Add);
        // No step is needed before this, as the asset is already loaded and the callback comes
        // within AddEffect.
        Assert.True(Assert.Single(placed).ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Once", 0.5)]
    [InlineData("Looping", 1)]
    [InlineData("Unknown", 0)]
    public void AWaitForAStateEndsAfterItsFirstPass(string state, double seconds)
    {
        var animator = Canvas.AddComponent(new Animator(
            new Motion("Looping", loop: true).Lasting(1), new Motion("Once").Lasting(0.5f)));
        // The coroutine and the task wait on the same state side by side, and both must end after
        // one pass: 1 second for the looping motion, at once for an unknown name.
        var routine = animator.StartRoutine(animator.PlayUntilOver(state));
        var task = animator.PlayToEndAsync(state, KXCancellationTokenComponent.Get(Canvas));

        Host.RunUntil(() => !routine.IsRunning && task.IsCompleted);
        Assert.InRange(Clock.Time, seconds, seconds + 0.06);
    }

    [Fact]
    public void ShakesAddUpAndEndAtTheOrigin()
    {
        var shaken = new SceneObject("Field") { Transform = { Position = new Vector2(3, 4) } };
        KXShake.Create(shaken, 0.05f, 0);
        KXShake.Create(shaken, 0.05f, 0);
        // After 40 steps the shake still runs, with Y unmoved at 4. The 13 that follow end it,
        // restore the exact starting position and remove the component.
        Host.Step(40);
        Assert.Equal((4, true), (shaken.Transform.Position.Y, shaken.GetComponent<KXShake>() is not null));
        Host.Step(13);
        Assert.Equal((new Vector2(3, 4), 0), (shaken.Transform.Position, shaken.Components.Count));
    }

    [Fact]
    public void DelayedAndRepeatedEffectsKeepTheirPauses()
    {
        var animator = Canvas.AddComponent(new Animator(new Motion("Pop").Lasting(1)));
        Canvas.AddComponent(new KXAnimDelay { Delay = 3 });
        var emitter = Canvas.AddComponent(new ParticleEmitter { Burst = 5 });
        Canvas.AddComponent(new KXParticleLoop { Delta = 2 });

        // The animator waits out its delay of 3 seconds, unseen at alpha 0. The emitter's burst
        // lasts 1 second and its pause 2, so it too starts again at 3, between the checks at 2.9
        // and 3.1.
        Host.RunFor(2.9);
        Assert.Equal((0, false, 0), (emitter.Count, animator.IsPlaying(), Canvas.GetComponent<OpacityGroup>()!.Alpha));
        Host.RunFor(0.2);
        Assert.Equal((5, true, 1), (emitter.Count, animator.IsPlaying(), Canvas.GetComponent<OpacityGroup>()!.Alpha));
    }

    sealed class Waker : Component
    {
        /// <summary>
        /// Static because the manager creates the clones itself, and the test has no instance to
        /// subscribe to before one wakes.
        /// </summary>
        public static Action<Vector2>? Woke;

        protected override void OnEnable() => Woke?.Invoke(Transform.Position);
    }
}
