namespace Vantrel.Engine;

/// <summary>Lets the player turn a previewed character by dragging its image, and make it act by clicking.</summary>
public sealed class KXRoomWorldPlayerControler : Component
{
    const string Head = "KXRoomWorldPlayerControler.OnCreate";

    readonly Queue<Action> mInitTasks = [];
    string[]? mAnimationNames;
    Animator? mAnimator;
    SceneObject? mRotateGo;
    float facingWidth, turn;

    public void Init(SceneObject rotate_go, Animator animator, string[]? animation_names)
    {
        (mRotateGo, mAnimator, mAnimationNames) = (rotate_go, animator, animation_names);
        (facingWidth, turn) = (rotate_go.Transform.LocalScale.X, 0);
        while (mInitTasks.TryDequeue(out var waiting))
            waiting();
    }

    /// <summary>Before <see cref="Init"/> the call waits for it.</summary>
    public void PlayAnim(string anim_name)
    {
        if (mAnimator is null)
            mInitTasks.Enqueue(() => PlayAnim(anim_name));
        else
            mAnimator.Play(anim_name);
    }

    protected override void OnCreate()
    {
        var listener = KXUIEventTriggerListener.Get(Owner);
        listener.onClick += _ => PlayAtRandom();
        listener.onDrag += (data, _) => Turn(-data.Delta.X);
        listener.setNeedTouchScale(false);
    }

    void PlayAtRandom()
    {
        if (mAnimationNames is not [_, ..])
        {
            KXLogTool.d(Head, "AnimationNames not avaliable");
            return;
        }

        int index = Chance.Source.Next(mAnimationNames.Length);
        KXLogTool.d(Head, "random:{0} random_name:{1}", index, mAnimationNames[index]);
        PlayAnim(mAnimationNames[index]);
    }

    // A flat figure that turns about its vertical axis narrows, and then shows its mirror image.
    void Turn(float degrees)
    {
        if (mAnimator is null || mRotateGo?.Transform is not { } figure)
        {
            KXLogTool.d(Head, "Animator == null");
            return;
        }

        turn += degrees;
        figure.LocalScale = figure.LocalScale with { X = facingWidth * float.Cos(float.DegreesToRadians(turn)) };
    }
}
